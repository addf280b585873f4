using System.Numerics;
using Nombor.History;
using Nombor.Language;
using Nombor.Scenes;
using Nombor.Services;

namespace Nombor.Games.Shared;

/// <summary>What every quiz scene shares: background, screen frame, services, effects, clips and the game-over panel.</summary>
public sealed class QuizKit
{
    private QuizGuide? guide;

    private QuizKit(Scene scene, SceneObject canvas, PlayAudio audio, Narrator narrator, TextLabel counter, SceneObject panel, SceneObject?[] stars, TextLabel title)
    {
        Title = title;
        Scene = scene;
        Canvas = canvas;
        Audio = audio;
        Narrator = narrator;
        Counter = counter;
        PanelGameOver = panel;
        Stars = stars;
    }

    public Scene Scene { get; }

    /// <summary>The canvas in front of the world for the scene's own controls.</summary>
    public SceneObject Canvas { get; }

    public PlayAudio Audio { get; }

    /// <summary>The scene's voice queue: every voice, the guide's and the game's, one at a time.</summary>
    public Narrator Narrator { get; }

    public TextLabel Counter { get; }

    public SceneObject PanelGameOver { get; }

    public SceneObject?[] Stars { get; }

    /// <summary>The game-over panel's title.</summary>
    public TextLabel Title { get; }

    /// <summary>Praise first, the wrong-answer clip at <see cref="QuizGame.WrongCompliment"/>.</summary>
    public Clip?[] Compliments => [Scene.Voice("praise.good"), Scene.Voice("praise.clever"), Scene.Voice("praise.great"), Clip("sfx/boop")];

    public Clip? Clip(string name) => Scene.Assets.Clip(name);

    public VectorPicture? Picture(string name) => Scene.Assets.Picture(name);

    /// <summary>The key of a number's word and voice in the language tables, from 0 to 20.</summary>
    public static string NumberKey(int n) => "number." + n.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The Malay number words, from 0.</summary>
    public static readonly string[] NumberWords = [.. Enumerable.Range(0, 21).Select(n => Words.Of(Words.Malay)[NumberKey(n)])];

    /// <summary>The word of a number from 0 to 20, in the scene's language.</summary>
    public string NumberWord(int n) => Scene.Text(NumberKey(n));

    /// <summary>The voice clip of a number from 0 to 20.</summary>
    public Clip? NumberVoice(int n) => Scene.Voice(NumberKey(n));

    public static QuizKit Build(Scene scene, string background, Action goHome, Action playAgain)
    {
        Ui.Background(scene, background);
        var canvas = Ui.Overlay(scene, "Canvas", 10);
        Hud.BackButton(canvas, scene, goHome);
        Hud.StarTotal(canvas, scene);
        var counter = Hud.Counter(canvas, scene);
        QuizKit? kit = null;
        Hud.HearAgainButton(canvas, scene, () => kit?.guide?.HearAgain());

        var services = scene.Add(new SceneObject("Services"));
        var audio = services.AddBehaviour(new PlayAudio());
        var narrator = services.AddBehaviour(new Narrator());
        services.AddBehaviour(new PlayParticleEffect
        {
            ParticleEffectPrefabs = [EffectTemplates.Sparkle(scene), EffectTemplates.StarBurst(scene)],
            ParticleEffectLifetimes = [1f, 1.5f],
            ParticleEffectClip = [null, scene.Assets.Clip("sfx/ding")],
        });
        SoundSettings.Add(scene);

        var (panel, stars, title) = GameOverPanel(scene, goHome, playAgain);
        kit = new QuizKit(scene, canvas, audio, narrator, counter, panel, stars, title);
        return kit;
    }

    /// <summary>
    /// Adds the spoken guide beside a wired game: the game's name at the first question, the instruction at each
    /// question, "try again" on a wrong tap, praise at the end; the scene fills in what its game says more.
    /// </summary>
    public QuizGuide Guide(QuizGame game, GameInfo? name, params string[] instruction)
    {
        guide = game.Object.AddBehaviour(new QuizGuide
        {
            game = game,
            narrator = Narrator,
            clipGameName = name is null ? null : Scene.Voice(name.NameKey),
            clipInstruction = [.. instruction.Select(Scene.Voice)],
            clipTryAgain = Scene.Voice("quiz.try-again"),
            clipWellDone = Scene.Voice("quiz.well-done"),
            wrongTween = Theme.WobbleTween,
        });
        return guide;
    }

    /// <summary>Fills the fields that the shared quiz flow reads.</summary>
    public void Wire(QuizGame game)
    {
        game.audioScript = Audio;
        game.textCurrentQuestion = Counter;
        game.panelGameOver = PanelGameOver;
        game.star = Stars;
        game.clipFirework = Clip("sfx/firework");
        game.clipConfettiBlast = Clip("sfx/confetti");
        game.clipClapping = Clip("sfx/clap");
        game.clipCompliment = Compliments;
        game.ParticleEffectPrefabs = [EffectTemplates.Confetti(Scene), EffectTemplates.Firework(Scene), EffectTemplates.Confetti(Scene)];
        game.ParticleEffectLifetimes = [2.5f, 2f, 2.5f];
        Scene.Add(new SceneObject("History")).AddBehaviour(new HistoryRecorder { game = game });
        PanelGameOver.AddBehaviour(new GameOverShow
        {
            game = game,
            title = Title,
            praise =
            [
                [Scene.Text("quiz.well-done"), Scene.Text("end.one")],
                [Scene.Text("quiz.well-done"), Scene.Text("end.two")],
                [Scene.Text("end.three"), Scene.Text("end.three-clever"), Scene.Text("end.three-star")],
            ],
            panelSticker = StickerPanel(out var picture),
            stickerPicture = picture,
            animals = [.. Stickers.StickerBook.Animals.Select(Picture)],
            clipSticker = Clip("sfx/tada"),
        });
    }

    /// <summary>The new sticker's card over the game-over panel, hidden until one is won.</summary>
    private SceneObject StickerPanel(out PictureSlot picture)
    {
        var card = Ui.Shape(PanelGameOver, Scene, "PanelSticker", "card-face", new Vector2(0, 40), new Vector2(560, 600), Theme.Sun);
        card.AddBehaviour(new TweenSet(Theme.PopIn(0.2f, 0.45f)));
        Ui.Label(card, "Title", Scene.Text("sticker.new"), 64, new Vector2(0, 220), new Vector2(520, 90));
        var ground = Ui.Picture(card, "Ground", Scene.Assets.Picture("circle"), new Vector2(0, -40), new Vector2(380), tint: Theme.White);
        picture = Ui.Picture(ground, "Animal", null, Vector2.Zero, new Vector2(300)).GetComponent<PictureSlot>()!;
        card.SetActive(false);
        return card;
    }

    private static (SceneObject Panel, SceneObject?[] Stars, TextLabel Title) GameOverPanel(Scene scene, Action goHome, Action playAgain)
    {
        var canvas = Ui.Overlay(scene, "GameOverCanvas", 20);
        var panel = RectTransform.Create(canvas, "PanelGameOver", Vector2.Zero, new Vector2(1100, 760));
        panel.SetActive(false);
        var backdrop = Ui.Backdrop(panel, scene, "Backdrop");
        // Large enough to cover the screen while the panel pops in from half size.
        backdrop.GetComponent<RectTransform>()!.SizeDelta = new Vector2(3000, 2200);
        panel.AddBehaviour(new TweenSet(new TweenClip(TweenIds.MoveIn,
            Theme.PopInTrack(0.55f, 0.4f),
            new TweenTrack(TweenProperty.Alpha, new Vector4(1, 0, 0, 0), 0.25f) { From = Vector4.Zero, Ease = Ease.QuadOut })));
        var box = Ui.Shape(panel, scene, "Box", "panel", Vector2.Zero, new Vector2(1100, 760), Theme.White);
        var title = Ui.Label(box, "Title", scene.Text("quiz.well-done"), Theme.TitleSize, new Vector2(0, 250), new Vector2(900, 130), colour: Theme.Coral).GetComponent<TextLabel>()!;
        var stars = new SceneObject?[3];
        for (var i = 0; i < 3; i++)
        {
            var x = (i - 1) * 280f;
            var y = i == 1 ? 60f : 20f;
            var size = i == 1 ? 250f : 210f;
            Ui.Picture(box, "StarSlot" + i, scene.Assets.Picture("star-slot"), new Vector2(x, y), new Vector2(size));
            var holder = RectTransform.Create(box, "StarHolder" + i, new Vector2(x, y), new Vector2(size));
            holder.AddBehaviour(new TweenSet(new TweenClip(TweenIds.Rotate, TweenTrack.Rotate(360, 0.7f) with { Ease = Ease.CubicOut })));
            var starObj = Ui.Picture(holder, "Star" + i, scene.Assets.Picture("star-gold"), Vector2.Zero, new Vector2(size));
            starObj.SetActive(false);
            starObj.AddBehaviour(new TweenSet(new TweenClip(TweenIds.ReceiveStar,
                Theme.PopInTrack(0.1f, 0.4f))));
            stars[i] = starObj;
        }
        Ui.RoundButton(box, scene, "ButtonAgain", "icon-again", Theme.Teal, new Vector2(-150, -240), 150, null, playAgain);
        Ui.RoundButton(box, scene, "ButtonHome", "icon-home", Theme.Coral, new Vector2(150, -240), 150, null, goHome);
        return (panel, stars, title);
    }
}
