/*
 * Runs each scene for two steps in a headless host and pairs its left-aligned labels with the
 * picture slots under the same parent. Both rectangles become boxes in the parent's coordinates,
 * and an icon that starts left of the text and crosses its left edge is collected. Collecting
 * before the one assertion lets a failure name all the pairs of that scene.
 */
using System.Numerics;

namespace Nombor.Tests.GrownUps;

/// <summary>An icon put before a left-aligned title leaves the title's first letter clear.</summary>
public sealed class IconBesideTitleTests
{
    [Theory]
    [MemberData(nameof(Nombor.Tests.Shell.ShapeStretchTests.Scenes), MemberType = typeof(Nombor.Tests.Shell.ShapeStretchTests))]
    public void No_icon_reaches_into_the_left_aligned_title_beside_it(string scene)
    {
        using var host = GameHost.Start(scene);
        host.Step(2);
        static (Vector2 Min, Vector2 Max) Box(RectTransform r)
        {
            var centre = r.AnchoredPosition + r.LocalCentre;
            return (centre - r.Size / 2, centre + r.Size / 2);
        }
        var touching = new List<string>();
        foreach (var label in host.Engine.FindAll<TextLabel>().Where(l => l.Align == TextAlign.Left))
        {
            if (label.Object.Parent is not { } parent || label.Object.GetComponent<RectTransform>() is not { } text)
                continue;
            var t = Box(text);
            foreach (var icon in parent.Children)
            {
                // Equal anchors give both offsets the same origin, so the boxes compare directly.
                if (icon == label.Object || icon.GetComponent<PictureSlot>() is null || icon.GetComponent<RectTransform>() is not { } pic
                    || pic.AnchorMin != text.AnchorMin || pic.AnchorMax != text.AnchorMax)
                    continue;
                var p = Box(pic);
                // An icon from x -100 to -60 beside text starting at -70 reaches 10 into it.
                var beside = p.Min.X < t.Min.X && p.Max.Y > t.Min.Y && p.Min.Y < t.Max.Y;
                if (beside && p.Max.X > t.Min.X)
                    touching.Add($"{parent.Name}/{icon.Name} into {label.Object.Name}");
            }
        }
        Assert.Empty(touching);
    }
}
