/*
 * Builds the fixed parts of the which-is-more board and gives MiniGameLebihBanyak the functions it
 * draws each question with. Author creates no bands itself: the game calls back into Band for each
 * of the two groups and into Item for each thing in a group, at the places and sizes it chooses.
 * The child names "Numeral" and "Glow" are part of that contract, as the game looks them up when
 * the groups line up.
 */
using System.Numerics;
using Nombor.Games.Shared;
using Nombor.Language;
using Nombor.Scenes;

namespace Nombor.Games.LebihBanyak;

/// <summary>The which-is-more scene: two white bands, one above the other, each holding a group to tap.</summary>
public static class LebihBanyakScene
{
    /// <summary>
    /// The bands are centred 200 above and below the middle, so a height of 320 leaves a gap of 80
    /// between them.
    /// </summary>
    private static readonly Vector2 BandSize = new(1500, 320);

    public static void Build(Scene scene) => Author(scene);

    internal static MiniGameLebihBanyak Author(Scene scene)
    {
        var kit = QuizKit.Build(scene, "bg-classroom", Navigation.Home(scene), Navigation.Again(scene));
        var canvas = Ui.Overlay(scene, "BoardCanvas", 5);
        var groups = RectTransform.Create(canvas, "ParentSetOfAnswer", new Vector2(0, -40), new Vector2(1600, 800));
        var game = new MiniGameLebihBanyak
        {
            parentSetOfAnswer = groups,
            makeGroup = (parent, at) => Band(scene, parent, at),
            makeItem = (band, picture, size) => Item(scene, band, picture, size),
            makeNumeral = (band, n) => Ui.Label(band, "Numeral", n.ToString(System.Globalization.CultureInfo.InvariantCulture), 200, Vector2.Zero, new Vector2(300, 260)),
            kinds = [.. Theme.ItemKinds.Select(kit.Picture)],
            numberVoice = n => n is >= 0 and <= 20 ? kit.NumberVoice(n) : null,
            clipMoreThan = scene.Voice("lebih-banyak.more-than"),
            narrator = kit.Narrator,
            groupPlaces = [new Vector2(0, 200), new Vector2(0, -200)],
        };
        kit.Wire(game);
        scene.Add(new SceneObject("GameManager")).AddBehaviour(game);
        kit.Guide(game, LebihBanyakGame.Info, "lebih-banyak.instruction");
        return game;
    }

    /// <summary>
    /// The game reads the LebihBanyakGroup from the band without a null check and then sets its
    /// count, so the band must carry one.
    /// </summary>
    private static SceneObject Band(Scene scene, SceneObject parent, Vector2 at)
    {
        var band = Ui.Shape(parent, scene, "Group", "sheet-wide", at, BandSize, Theme.White);
        band.AddBehaviour(new TapArea());
        band.AddBehaviour(new LebihBanyakGroup());
        band.AddBehaviour(new TweenSet(
            Theme.PopIn(0.6f),
            NumberCards.Bounce(TweenIds.Correct, 1.04f),
            new TweenClip(TweenIds.Wrong, TweenTrack.Fade(0.5f, 0.35f)),
            Theme.Wobble())
        {
            PlayOnStart = TweenIds.PopIn,
        });
        return band;
    }

    // The glow comes first, so it is drawn behind the picture.
    private static SceneObject Item(Scene scene, SceneObject band, VectorPicture? picture, float size)
    {
        var item = RectTransform.Create(band, "Item", Vector2.Zero, new Vector2(size));
        // For an item of 110 the circle is 123.2 wide, reaching 6.6 beyond the picture's box on
        // each side.
        var glow = Ui.Picture(item, "Glow", scene.Assets.Picture("circle"), Vector2.Zero, new Vector2(size * 1.12f), tint: new Colour(255, 202, 58, 200));
        glow.AddBehaviour(new TweenSet(new TweenClip("glow", new TweenTrack(TweenProperty.Scale, new Vector4(1.12f, 1.12f, 1, 0), 0.5f) { Yoyo = true, Loops = 0, Ease = Ease.SineInOut }))
        {
            PlayOnStart = "glow",
        });
        // Hidden until the groups line up, when only the larger group's items past the smaller
        // count show it: 8 against 5 lights 3.
        glow.SetActive(false);
        Ui.Picture(item, "Picture", picture, Vector2.Zero, new Vector2(size));
        return item;
    }
}
