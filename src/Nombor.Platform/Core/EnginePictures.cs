using Nombor.Platform.Pictures;
using System.Numerics;
using Nombor.Platform.UI;

namespace Nombor.Platform.Core;

/// <summary>Picture preparation: each loaded scene's pictures and labels, at the sizes they are drawn, handed to the renderer before its first frame.</summary>
public sealed partial class Engine
{
    private void PreparePictures(Scene s)
    {
        if (parts.Renderer is not { } r)
            return;
        var found = new List<(VectorPicture, Vector2)>();
        var labels = new List<LabelText>();
        foreach (var root in s.Roots)
        {
            CollectPictures(root, found);
            CollectLabels(root, labels);
        }
        r.Prepare(found, labels);
    }

    // The labels shown from the start, sized as the drawing walk sizes them; a hidden branch is left for when it shows.
    private static void CollectLabels(SceneObject o, List<LabelText> found)
    {
        if (!o.ActiveSelf)
            return;
        if (o.GetComponent<RectTransform>() is { } rect && o.GetComponent<TextLabel>() is { Text.Length: > 0 } label)
        {
            var scale = o.WorldScale * ScreenLayout.PixelsPerUnit;
            found.Add(new LabelText(label.Text, label.FontSize * MathF.Abs(scale.Y), label.Bold, MathF.Abs(rect.Size.X * scale.X)));
        }
        foreach (var c in o.Children)
            CollectLabels(c, found);
    }

    private static void CollectPictures(SceneObject o, List<(VectorPicture, Vector2)> found)
    {
        if (o.GetComponent<PictureRenderer>() is { Picture: { } p } pr)
            found.Add((p, pr.Size * o.WorldScale * ScreenLayout.PixelsPerUnit));
        if (o.GetComponent<PictureSlot>() is { Picture: { } q } && o.GetComponent<RectTransform>() is { } rect)
            found.Add((q, rect.Size * o.WorldScale * ScreenLayout.PixelsPerUnit));
        foreach (var c in o.Children)
            CollectPictures(c, found);
    }
}
