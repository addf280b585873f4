using System.Globalization;
using System.Numerics;
using Nombor.Scenes;

namespace Nombor.Games.SebelumSelepas;

/// <summary>
/// Shown after a miss in before-or-after: a strip of the number line with the shown number between its two neighbours,
/// the place the question asks for pulsing. It goes away with the question.
/// </summary>
public sealed class NumberLineStrip : Behaviour
{
    public MiniGameSebelumSelepas? game;

    /// <summary>The three places, left to right: before, the shown number, after; each with a <see cref="TextLabel"/> on its last child.</summary>
    public SceneObject?[] places = [];

    public const string PulseTween = "pulse";

    public Colour askedTint = Theme.Sun;

    /// <summary>Shows the strip of the question on show.</summary>
    public void Show()
    {
        if (game is null || places.Length < 3)
            return;
        var at = game.questionIndex;
        for (var k = 0; k < 3; k++)
        {
            var i = at - 1 + k;
            if (places[k] is not { } place)
                continue;
            var known = i >= 0 && i < game.numbers.Count;
            place.SetActive(known);
            if (known && place.Children[^1].GetComponent<TextLabel>() is { } label)
                label.Text = game.numbers[i].no.ToString(CultureInfo.InvariantCulture);
        }
        Object.SetActive(true);
        // Only the asked place is coloured, and it pulses.
        var asked = game.gameChoice == MiniGameSebelumSelepas.GameChoice.sebelum ? 0 : 2;
        for (var k = 0; k < 3; k++)
            if (places[k]?.FindChild("Face")?.GetComponent<PictureSlot>() is { } face)
                face.Tint = k == asked ? askedTint : Theme.White;
        places[asked]?.GetComponent<TweenSet>()?.Restart(PulseTween);
    }

    /// <summary>The strip on a canvas, hidden until a miss: a line with three places on it.</summary>
    internal static NumberLineStrip Build(SceneObject canvas, Scene scene, MiniGameSebelumSelepas game, Vector2 position)
    {
        var strip = RectTransform.Create(canvas, "NumberLine", position, new Vector2(560, 130));
        Ui.Shape(strip, scene, "Line", "pill", Vector2.Zero, new Vector2(560, 14), Theme.Violet);
        var places = new SceneObject?[3];
        for (var k = 0; k < 3; k++)
        {
            var place = Ui.Shape(strip, scene, "Place" + k, "circle", new Vector2((k - 1) * 200, 0), new Vector2(120), Theme.White);
            Ui.Label(place, "Text", "", 64, new Vector2(0, 2), new Vector2(110, 100));
            place.AddBehaviour(new TweenSet(new TweenClip(PulseTween,
                new TweenTrack(TweenProperty.Scale, new Vector4(1.18f, 1.18f, 1, 0), 0.35f) { Ease = Ease.SineInOut, Yoyo = true, Loops = 8 })));
            places[k] = place;
        }
        strip.SetActive(false);
        // The strip belongs to the question it was shown in.
        game.QuestionStarted += () => strip.SetActive(false);
        return strip.AddBehaviour(new NumberLineStrip { game = game, places = places });
    }
}
