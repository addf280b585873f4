/*
 * Builds a small learning board in code, so a test can choose how many numbers, pictures and
 * colours it has without the shipped scene or assets. Start registers a one-scene catalog, loads
 * it and runs one frame; Build creates the canvas, the slots, labels and item template, and hands
 * them to a GameManagerBelajar. Tests then reach that manager through Board, which reads a static
 * instance, so Start has to come first. Synthetic clips and pictures carry telling names, such as
 * "voice-1" or "kind-0", for tests to compare.
 */
using System.Numerics;
using Nombor.Games.Belajar;
using Nombor.Services;

namespace Nombor.Tests.Learning;

/// <summary>What a small test board is authored with.</summary>
internal sealed record BoardSetup
{
    /// <summary>
    /// Record i gets the number 10 + i, so three records show 10, 11 and 12. Position and number
    /// never coincide, and a test notices if one is used for the other.
    /// </summary>
    public int Records { get; init; } = 3;

    /// <summary>
    /// Handed to the manager's currentNo as it is.
    /// </summary>
    public int StartNo { get; init; }

    /// <summary>
    /// Makes the pictures "kind-0" up to "kind-(Kinds - 1)".
    /// </summary>
    public int Kinds { get; init; } = 3;

    /// <summary>
    /// Colour i has red 100 + i and no green or blue: two give (100, 0, 0) and (101, 0, 0).
    /// </summary>
    public int Colours { get; init; } = 2;

    public bool InitialDisplay { get; init; } = true;

    /// <summary>Which records carry a picture of the digits and of the word.</summary>
    public Func<int, (bool Digits, bool Word)> Pictures { get; init; } = _ => (false, false);
}

/// <summary>A headless board built in the test: synthetic pictures and clips, every authored piece named after its field.</summary>
internal static class BoardFixture
{
    /// <summary>
    /// The board's colours have green and blue 0, so this tint equals none of them and a repainted
    /// balloon can be told from an untouched one.
    /// </summary>
    public static readonly Colour BalloonStart = new(1, 2, 3);

    /// <summary>
    /// The caller owns the host and disposes it. The seed is fixed, so random draws repeat from run
    /// to run, and the one frame lets the board start before the test looks at it.
    /// </summary>
    public static HeadlessHost Start(BoardSetup setup)
    {
        var catalog = new SceneCatalog().Add("board", scene => Build(scene, setup));
        var host = new HeadlessHost(catalog, new HeadlessOptions { Seed = 5 });
        Assert.True(host.Load("board"));
        host.Step();
        return host;
    }

    public static GameManagerBelajar Board => GameManagerBelajar.Instance ?? throw new InvalidOperationException("no board");

    public static string Voice(int n) => "voice-" + n;

    private static void Build(Scene scene, BoardSetup setup)
    {
        var canvas = scene.Add(Canvas.Create("Canvas"));
        var parentItems = RectTransform.Create(canvas, "Items", Vector2.Zero, new Vector2(1000, 600));
        parentItems.AddBehaviour(new TapArea());
        parentItems.AddBehaviour(new AddItemClick());
        // Three places in a row at x = -250, 0 and 250, fewer than a test may want to fill.
        var places = Enumerable.Range(0, 3).Select(i => (SceneObject?)RectTransform.Create(canvas, "Place" + i, new Vector2((i - 1) * 250, 0), new Vector2(10))).ToArray();

        SceneObject Slot(SceneObject parent, string name)
        {
            var obj = RectTransform.Create(parent, name, Vector2.Zero, new Vector2(100));
            obj.AddBehaviour(new PictureSlot());
            return obj;
        }

        SceneObject Text(SceneObject parent, string name)
        {
            var obj = RectTransform.Create(parent, name, Vector2.Zero, new Vector2(100));
            obj.AddBehaviour(new TextLabel());
            return obj;
        }

        var display = RectTransform.Create(canvas, "InitialNumber", new Vector2(0, 400), new Vector2(400, 200));
        var balloon = Slot(display, "AirBalloon");
        balloon.GetComponent<PictureSlot>()!.Tint = BalloonStart;
        var audiences = Enumerable.Range(0, 3).Select(i => (SceneObject?)Slot(display, "Audience" + i)).ToArray();

        scene.Add(new SceneObject("Services")).AddBehaviour(new PlayAudio());
        // The factory makes a new item on each call. No parent exists at that moment, so the
        // RectTransform is added by hand instead of through Create. "template-picture" matches no
        // kind, which shows whether the board has replaced the picture.
        var template = new Template("Item", () =>
        {
            var item = new SceneObject("Item");
            item.AddBehaviour(new RectTransform { SizeDelta = new Vector2(120) });
            item.AddBehaviour(new PictureSlot { Picture = VectorPicture.Synthetic("template-picture") });
            item.AddBehaviour(new TapArea());
            item.AddBehaviour(new DestroyItemClick { clipDestroy = Clip.Synthetic("destroy", 0.2) });
            return item;
        });

        // Added after the display, the places and the template, because its fields point at them.
        scene.Add(new SceneObject("GameManager")).AddBehaviour(new GameManagerBelajar
        {
            parentItems = parentItems,
            items = template,
            currentNo = setup.StartNo,
            textNumber = Text(canvas, "TextNumber").GetComponent<TextLabel>(),
            textNumberName = Text(canvas, "TextNumberName").GetComponent<TextLabel>(),
            svgPictureNumber = Slot(canvas, "PictureNumber").GetComponent<PictureSlot>(),
            svgPicturePerkataanNumber = Slot(canvas, "PicturePerkataanNumber").GetComponent<PictureSlot>(),
            clipPoof = Clip.Synthetic("poof", 0.3),
            setOfItems = [.. Enumerable.Range(0, setup.Kinds).Select(i => VectorPicture.Synthetic("kind-" + i))],
            flagDisplayInitialNumber = setup.InitialDisplay,
            goInitialNumber = display,
            svgAirBalloon = balloon.GetComponent<PictureSlot>(),
            textInitialNumber = Text(balloon, "TextInitialNumber").GetComponent<TextLabel>(),
            svgPictureInitialNumber = Slot(balloon, "PictureInitialNumber").GetComponent<PictureSlot>(),
            colors = [.. Enumerable.Range(0, setup.Colours).Select(i => new Colour((byte)(100 + i), 0, 0))],
            svgAudiences = audiences,
            numbers = [.. Enumerable.Range(0, setup.Records).Select(i =>
            {
                // A record without a picture gets null there, so a test can mix records with and
                // without pictures.
                var (digits, word) = setup.Pictures(i);
                return new GameManagerBelajar.Numbers(10 + i, "word-" + i,
                    digits ? VectorPicture.Synthetic("digits-" + i) : null, word ? VectorPicture.Synthetic("word-" + i) : null,
                    Clip.Synthetic(Voice(i), 0.5));
            })],
            ParticleEffectPrefabs = [new Template("Burst", () => new SceneObject("Burst"))],
            ParticleEffectLifetimes = [0.5f],
            itemPlaces = places,
        });
    }
}
