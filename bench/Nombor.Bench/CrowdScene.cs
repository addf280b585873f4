using Nombor.Platform.Core;
using Nombor.Platform.Pictures;
using Nombor.Platform.Sequences;
using Nombor.Platform.Tweens;
using System.Numerics;
using Nombor.Platform.UI;

namespace Nombor.Bench;

/// <summary>
/// A scene of 500 world pictures: a third spin for ever, a third pulse back and forth for ever, a third
/// popped in once; half run sequences (waiting long, ticking every frame, or pausing half a second in a loop),
/// a tenth bob in Update; and a canvas of 20 labelled buttons in a grid.
/// </summary>
internal static class CrowdScene
{
    public const int Count = 500;

    public static void Build(Scene scene)
    {
        var picture = VectorPicture.Synthetic("dot", 64, 64);
        for (var i = 0; i < Count; i++)
        {
            var obj = scene.Add(new SceneObject($"Item{i}") { LocalPosition = new Vector3(i % 25 * 0.7f - 8.4f, i / 25 * 0.45f - 4.5f, 0) });
            obj.AddBehaviour(new PictureRenderer { Picture = picture, Size = new Vector2(0.5f), SortingOrder = i % 7 });
            obj.AddBehaviour(new TapArea());
            var tween = (i % 3) switch
            {
                0 => new TweenClip("spin", TweenTrack.Rotate(360, 2) with { Loops = 0, Ease = Ease.Linear }),
                1 => new TweenClip("pulse", TweenTrack.ScaleTo(1.2f, 0.5f) with { Loops = 0, Yoyo = true }),
                _ => new TweenClip("pop", TweenTrack.ScaleTo(1, 0.3f) with { From = new Vector4(0, 0, 1, 0), Ease = Ease.BackOut }),
            };
            obj.AddBehaviour(new TweenSet(tween) { PlayOnStart = tween.Id });
            if (i % 2 == 0)
                obj.AddBehaviour(new Sequencer { Kind = i / 2 % 3 });
            if (i % 10 == 0)
                obj.AddBehaviour(new Bobber());
        }
        var canvas = scene.Add(Canvas.Create("Canvas"));
        var grid = RectTransform.Create(canvas, "Grid", Vector2.Zero, new Vector2(1200, 600));
        grid.AddBehaviour(new GridLayout { Columns = 5, CellSize = new Vector2(200, 120) });
        for (var i = 0; i < 20; i++)
        {
            var button = grid.Add(new SceneObject($"Button{i}"));
            button.AddBehaviour(new RectTransform());
            button.AddBehaviour(new PictureSlot { Picture = picture });
            button.AddBehaviour(new TextLabel { Text = (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) });
            button.AddBehaviour(new TapArea());
            button.AddBehaviour(new Button());
        }
    }

    /// <summary>Runs one of three kinds of sequence from Start.</summary>
    private sealed class Sequencer : Behaviour
    {
        public int Kind;
        public int Ticks;

        public override void Start() => StartSequence(Kind switch
        {
            0 => WaitLong(),
            1 => EveryFrame(),
            _ => HalfSeconds(),
        });

        private static IEnumerator<Wait?> WaitLong()
        {
            yield return Wait.Seconds(1e6);
        }

        private IEnumerator<Wait?> EveryFrame()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }

        private IEnumerator<Wait?> HalfSeconds()
        {
            while (true)
            {
                Ticks++;
                yield return Wait.Seconds(0.5);
            }
        }
    }

    /// <summary>Moves its object a little each frame.</summary>
    private sealed class Bobber : Behaviour
    {
        public override void Update()
        {
            var p = Object.LocalPosition;
            Object.LocalPosition = p with { Y = p.Y + MathF.Sin((float)Time * 3f) * 0.001f };
        }
    }
}
