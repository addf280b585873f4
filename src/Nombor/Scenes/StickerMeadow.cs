/*
 * Puts the stickers won so far on the meadow and builds the closed sticker book with the button
 * that opens it. Build reads the number earned once and uses it for the meadow, the button and the
 * book, so a sticker won later shows only after another build. Stickers are won in the order of
 * StickerBook.Animals: an index below that number is won, and the rest are to come.
 */
using System.Numerics;
using Nombor.Language;
using Nombor.Services;
using Nombor.Shell;
using Nombor.Stickers;

namespace Nombor.Scenes;

/// <summary>
/// The child's stickers on home's meadow, where they put them, and the sticker book: the animals won so far and the
/// outlines of those to come, with the stars still needed for the next.
/// </summary>
public static class StickerMeadow
{
    private const float StickerSize = 88;

    public static void Build(SceneObject canvas, Scene scene, PlayAudio audio, Clip? pop)
    {
        var prefs = scene.Engine.Preferences;
        var earned = StickerBook.Earned(prefs);
        var meadow = RectTransform.Create(canvas, "Meadow", Vector2.Zero, new Vector2(ScreenLayout.CanvasWidth, ScreenLayout.CanvasHeight));
        for (var i = 0; i < earned; i++)
        {
            // The index picks the animal and its stored place, and MeadowSticker gets the same
            // one, so reordering Animals would change which animal stands at a place.
            var sticker = Ui.Picture(meadow, "Sticker" + i, scene.Assets.Picture(StickerBook.Animals[i]), StickerBook.PlaceOf(prefs, i), new Vector2(StickerSize));
            sticker.AddBehaviour(new TapArea { Focusable = false });
            sticker.AddBehaviour(new MeadowSticker { Index = i });
        }
        var open = Book(scene, audio, pop, earned, StickerBook.StarsToNext(prefs));
        // The button shows the next animal to win: with 3 earned it is Animals[3], the fourth.
        // Once all are won, Math.Min holds it at the last instead of running past the end.
        Ui.RoundButton(canvas, scene, "ButtonStickers", StickerBook.Animals[Math.Min(earned, StickerBook.Animals.Count - 1)], Theme.Sun,
            new Vector2(690, -478), 110, null, () =>
            {
                audio.PlayAudioClip(pop);
                open();
            });
    }

    /// <summary>The closed book; the returned action opens it.</summary>
    private static Action Book(Scene scene, PlayAudio audio, Clip? pop, int earned, int toNext)
    {
        var layer = Ui.Overlay(scene, "StickerBookCanvas", 55);
        // Sits on the layer, which stays active, and not on the root, which is switched off while
        // the book is closed.
        var setActive = layer.AddBehaviour(new SetActive());
        var root = RectTransform.Create(layer, "PanelStickers", Vector2.Zero, new Vector2(ScreenLayout.CanvasWidth, ScreenLayout.CanvasHeight));
        root.SetActive(false);
        var backdrop = Ui.Backdrop(root, scene, "Backdrop");
        var size = new Vector2(1400, 820);
        var box = Ui.Shape(root, scene, "Box", "panel", Vector2.Zero, size, Theme.White);
        box.AddBehaviour(new TweenSet(new TweenClip(SetActive.MoveInTween, Theme.PopInTrack(0.7f, 0.35f))));
        Ui.Label(box, "Title", scene.Text("sticker.book"), Theme.TitleSize * 0.75f, new Vector2(0, size.Y / 2 - 95), new Vector2(size.X - 300, 110));
        // Shared by the backdrop, the back key and the cross. It hides the book at once, as the
        // box has a tween only for coming in.
        void Close()
        {
            audio.PlayAudioClip(pop);
            setActive.SetActiveFalse(root);
        }
        backdrop.AddBehaviour(new Button()).Then(Close);
        root.AddBehaviour(new BackKeyPanel()).Then(Close);
        Ui.RoundButton(box, scene, "ButtonCloseStickers", "cross", Theme.Coral, new Vector2(size.X / 2 - 90, size.Y / 2 - 90), 110, null, Close);

        const int perRow = 6;
        const float step = 200;
        for (var i = 0; i < StickerBook.Animals.Count; i++)
        {
            var row = i / perRow;
            // A short last row is centred by its own count: with 8 animals the second row has 2,
            // at x -100 and 100, while a full row runs from -500 to 500. Rows sit at 140 and -90;
            // a third would fall at -320, onto the hint at -330.
            var inRow = Math.Min(perRow, StickerBook.Animals.Count - row * perRow);
            var at = new Vector2((i % perRow - (inRow - 1) / 2f) * step, 140 - row * 230);
            var won = i < earned;
            var ground = Ui.Picture(box, "Page" + i, scene.Assets.Picture("circle"), at, new Vector2(170), tint: won ? Theme.SkyBottom : Theme.PlainKey);
            // One still to come shows only its outline, dark and faint.
            Ui.Picture(ground, "Animal", scene.Assets.Picture(StickerBook.Animals[i]), Vector2.Zero, new Vector2(128),
                tint: won ? Colour.White : new Colour(40, 40, 60, 70));
        }
        // With no stars left to collect there is no next sticker to announce, so the hint is not
        // made.
        if (toNext > 0)
        {
            var hint = Ui.Shape(box, scene, "Next", "pill", new Vector2(0, -size.Y / 2 + 80), new Vector2(420, 84), Theme.SkyBottom);
            Ui.Picture(hint, "Star", scene.Assets.Picture("star-gold"), new Vector2(-160, 2), new Vector2(60));
            Ui.Label(hint, "TextNext", string.Format(System.Globalization.CultureInfo.InvariantCulture, scene.Text("sticker.next"), toNext), 40, new Vector2(30, 2), new Vector2(340, 70));
        }
        return () =>
        {
            // The root has to be active before the box inside it can play its entrance.
            setActive.SetActiveTrue(root);
            setActive.SetActiveTrueWithTransition(box);
        };
    }
}
