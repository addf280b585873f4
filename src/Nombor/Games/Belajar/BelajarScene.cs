/*
 * Builds the learning board's objects and wires them together; once built, play runs in the
 * behaviours attached here. A tap on the mat goes through AddItemClick to GameManagerBelajar,
 * which steps the number up and spawns an item, while a tap on an item steps it back down.
 * BoardGuide watches the same currentNo to welcome, repeat and praise. The order of building
 * matters: mat, balloon and panel come before the manager that holds their components, and the
 * item template and tap handler receive the manager afterwards.
 */
using System.Numerics;
using Nombor.Games.Shared;
using Nombor.Language;
using Nombor.Scenes;
using Nombor.Services;

namespace Nombor.Games.Belajar;

/// <summary>The learning board: a table to tap items onto, the number and its word beside it, a balloon and an audience above.</summary>
public static class BelajarScene
{
    /// <summary>
    /// Also sets how close counts as covered: the manager takes three quarters of an item's size,
    /// 97.5 here, when it looks for a free place.
    /// </summary>
    private const float ItemSize = 130;

    // Zero first, so the items on the table always number what is on show; ten last, as in the quiz games.
    private const int FirstNumber = 0;
    /// <summary>
    /// Gives 11 records, indexes 0 to 10, so ten steps up from zero fill the ten places. With a
    /// higher last number, adds from the button or keys would run out of free places and land on
    /// occupied ones.
    /// </summary>
    private const int LastNumber = 10;

    /// <summary>
    /// The board spans x from -896 to 344 and the number panel starts at 400, so widening either by
    /// more than 56 on that side makes them meet.
    /// </summary>
    private static readonly Vector2 BoardCentre = new(-276, -166);
    private static readonly Vector2 BoardSize = new(1240, 620);

    // The cream mat inside the board picture, where items go.
    private static readonly Vector2 MatCentre = new(0, 11);
    /// <summary>
    /// Measured inside the board, leaving 75 at its left and right. The outermost slots reach 488
    /// from the centre, within the mat's half width of 545.
    /// </summary>
    private static readonly Vector2 MatSize = new(1090, 466);

    private static readonly Vector2 PanelCentre = new(648, 246);
    private static readonly Vector2 PanelSize = new(496, 460);

    /// <summary>
    /// Picture names looked up as assets. The manager draws one at random each time the board shows
    /// zero, so items added on the way up from there share a kind with the audience.
    /// </summary>
    private static readonly string[] Kinds =
    [
        "red-apple", "fish", "duck", "strawberry", "banana", "cat", "tangerine", "butterfly", "lady-beetle", "teddy-bear",
    ];

    public static void Build(Scene scene)
    {
        var assets = scene.Assets;
        Ui.Background(scene, "bg-classroom");
        var canvas = Ui.Overlay(scene, "Canvas", 10);
        Hud.BackButton(canvas, scene, Navigation.Home(scene));

        var board = Ui.Shape(canvas, scene, "Board", "board", BoardCentre, BoardSize, Theme.White);
        var places = Places(board, scene);
        // Takes the same centre and size as the area holding the places, so the mat and its slots
        // cover the same ground.
        var parentItems = RectTransform.Create(board, "Items", MatCentre, MatSize);
        parentItems.AddBehaviour(new TapArea());
        var addItem = parentItems.AddBehaviour(new AddItemClick());

        var (display, balloon, balloonText, balloonPicture, audiences) = InitialNumberDisplay(canvas, scene);

        var panel = Ui.Shape(canvas, scene, "PanelNumber", "panel", PanelCentre, PanelSize, Theme.White);
        var textNumber = Ui.Label(panel, "TextNumber", "", 200, new Vector2(0, 50), new Vector2(440, 260));
        textNumber.AddBehaviour(Theme.PoppingIn(0.6f));
        // Shares its spot with the digits: the manager shows one and hides the other. The number
        // records below carry no pictures, so the text stays visible.
        var pictureNumber = Ui.Picture(panel, "PictureNumber", null, new Vector2(0, 50), new Vector2(240));
        pictureNumber.SetActive(false);
        var textName = Ui.Label(panel, "TextNumberName", "", 90, new Vector2(0, -125), new Vector2(440, 120), colour: Theme.Coral);
        var pictureName = Ui.Picture(panel, "PicturePerkataanNumber", null, new Vector2(0, -125), new Vector2(440, 120));
        pictureName.SetActive(false);

        var services = scene.Add(new SceneObject("Services"));
        services.AddBehaviour(new PlayAudio());
        // The board's name first, unless home just said it on the way here.
        var narrator = services.AddBehaviour(new Narrator { sayOnStart = [scene.Voice(BelajarGame.Info.NameKey)] });
        SoundSettings.Add(scene);

        var manager = scene.Add(new SceneObject("GameManager"));
        var game = new GameManagerBelajar
        {
            parentItems = parentItems,
            currentNo = 0,
            textNumber = textNumber.GetComponent<TextLabel>(),
            textNumberName = textName.GetComponent<TextLabel>(),
            svgPictureNumber = pictureNumber.GetComponent<PictureSlot>(),
            svgPicturePerkataanNumber = pictureName.GetComponent<PictureSlot>(),
            clipPoof = assets.Clip("sfx/poof"),
            setOfItems = [.. Kinds.Select(assets.Picture)],
            flagDisplayInitialNumber = true,
            goInitialNumber = display,
            svgAirBalloon = balloon.GetComponent<PictureSlot>(),
            textInitialNumber = balloonText.GetComponent<TextLabel>(),
            svgPictureInitialNumber = balloonPicture.GetComponent<PictureSlot>(),
            colors = [Theme.Coral, Theme.Teal, Theme.Sun, Theme.Violet, Theme.Leaf, Theme.Blue],
            svgAudiences = audiences,
            numbers = [.. Enumerable.Range(FirstNumber, LastNumber - FirstNumber + 1).Select(n => new GameManagerBelajar.Numbers(
                n, scene.Text(QuizKit.NumberKey(n)), null, null, scene.Voice(QuizKit.NumberKey(n))))],
            ParticleEffectPrefabs = [EffectTemplates.Sparkle(scene)],
            ParticleEffectLifetimes = [1f],
            itemPlaces = places,
            clipFull = assets.Clip("sfx/full"),
            boardTweens = board.AddBehaviour(new TweenSet(Theme.Wobble())),
        };
        // Set after the initializer because the template needs the finished manager, which every
        // spawned item calls when it is tapped.
        game.items = Item(scene, game);
        addItem.board = game;
        manager.AddBehaviour(game);
        // The board's own keys add and take away; the focus moves with Up, Down and Tab here.
        manager.AddBehaviour(new OwnKeys(Key.Space, Key.Right, Key.Backspace, Key.Left));

        // Uses the next free place and not the pointer, which is over this button, off the mat,
        // when it is clicked.
        Ui.PillButton(canvas, scene, "ButtonAdd", null, scene.Text("board.add"), Theme.Leaf, new Vector2(648, -100), new Vector2(420, 140), null,
            game.IncreaseNumberAtFreePlace);
        // The hint is spoken too: the speaker beside it says it again with the number on show.
        var guide = manager.AddBehaviour(new BoardGuide
        {
            board = game,
            narrator = narrator,
            clipWelcome = scene.Voice("board.welcome"),
            clipHint = scene.Voice("board.hint"),
            clipPraise = scene.Voice("praise.great"),
            clipCheer = assets.Clip("sfx/tada"),
            celebration = EffectTemplates.Celebration(scene),
            celebrateAt = panel,
        });
        Ui.RoundButton(canvas, scene, "ButtonHearAgain", "icon-speaker", Theme.Violet, new Vector2(478, -255), Theme.ButtonSize, null, guide.HearAgain);
        Ui.Label(canvas, "TextHint", scene.Text("board.hint"), 46, new Vector2(722, -255), new Vector2(330, 130));
    }

    /// <summary>Ten tidy places in two rows of five (a ten-frame), each marked with a faint round slot.</summary>
    private static SceneObject?[] Places(SceneObject board, Scene scene)
    {
        var area = RectTransform.Create(board, "Places", MatCentre, MatSize);
        var places = new SceneObject?[10];
        var slot = new Colour(242, 204, 147, 110);
        for (var i = 0; i < places.Length; i++)
        {
            // Column is i % 5 and row is i < 5. Place 0 lands at (-410, 108), place 7 at (0,
            // -108). Neighbours are 205 or 216 apart, beyond the 97.5 reach, so an item centred on
            // one place leaves the next one free.
            var position = new Vector2((i % 5 - 2) * 205, i < 5 ? 108 : -108);
            places[i] = Ui.Picture(area, "Place" + i, scene.Assets.Picture("circle"), position, new Vector2(ItemSize + 26), tint: slot);
        }
        return places;
    }

    private static (SceneObject Display, SceneObject Balloon, SceneObject Text, SceneObject Picture, SceneObject?[] Audiences)
        InitialNumberDisplay(SceneObject canvas, Scene scene)
    {
        var display = RectTransform.Create(canvas, "InitialNumber", new Vector2(-380, 280), new Vector2(780, 230));
        var balloon = Ui.Picture(display, "AirBalloon", scene.Assets.Picture("balloon-white"), new Vector2(-285, 8), new Vector2(170, 221));
        balloon.AddBehaviour(new TweenSet(new TweenClip("float",
            TweenTrack.Move(new Vector2(0, 12), 1.8f, relative: true) with { Loops = 0, Yoyo = true, Ease = Ease.QuadInOut }))
        {
            PlayOnStart = "float",
        });
        // A child of the balloon, so the number floats along with it.
        var text = Ui.Label(balloon, "TextInitialNumber", "", 90, new Vector2(0, 34), new Vector2(130, 120));
        var picture = Ui.Picture(balloon, "PictureInitialNumber", null, new Vector2(0, 34), new Vector2(110));
        picture.SetActive(false);

        var bench = Ui.Shape(display, scene, "Bench", "pill", new Vector2(90, -5), new Vector2(560, 140), Theme.White);
        var audiences = new SceneObject?[4];
        // Centres four pictures on the bench at x = -192, -64, 64 and 192, with 18 between them.
        // They stay empty until the manager gives them the current kind.
        for (var i = 0; i < audiences.Length; i++)
            audiences[i] = Ui.Picture(bench, "Audience" + i, null, new Vector2((i - 1.5f) * 128, 0), new Vector2(110));
        return (display, balloon, text, picture, audiences);
    }

    /// <summary>
    /// The function runs for each spawn, so every item gets its own objects. Parent, picture and
    /// position are left to the manager, which sets them right after creating the item.
    /// </summary>
    private static Template Item(Scene scene, GameManagerBelajar board) => new("Item", () =>
    {
        var item = new SceneObject("Item");
        item.AddBehaviour(new RectTransform { SizeDelta = new Vector2(ItemSize) });
        item.AddBehaviour(new PictureSlot());
        item.AddBehaviour(new TapArea());
        item.AddBehaviour(new DestroyItemClick { clipDestroy = scene.Assets.Clip("sfx/pop"), board = board });
        item.AddBehaviour(Theme.PoppingIn());
        return item;
    });
}
