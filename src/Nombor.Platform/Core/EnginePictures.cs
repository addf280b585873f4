using Nombor.Platform.Pictures;
using System.Numerics;
using Nombor.Platform.UI;

namespace Nombor.Platform.Core;

/// <summary>Picture preparation: each loaded scene's pictures, at the sizes they are drawn, handed to the renderer before its first frame.</summary>
public sealed partial class Engine
{
    private void PreparePictures(Scene s)
    {
        if (parts.Renderer is not { } r)
            return;
        var found = new List<(VectorPicture, Vector2)>();
        foreach (var root in s.Roots)
            CollectPictures(root, found);
        r.Prepare(found);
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
