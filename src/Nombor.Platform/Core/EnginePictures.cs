using Nombor.Platform.Pictures;
using System.Numerics;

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
            CollectPrepared(root, true, found, labels);
        r.Prepare(found, labels);
    }

    private static void CollectPrepared(SceneObject o, bool shown, List<(VectorPicture, Vector2)> pictures, List<LabelText> labels)
    {
        shown &= o.ActiveSelf;
        foreach (var b in o.Behaviours)
        {
            if (b is not IPreparedDrawable d)
                continue;
            d.AddPictures(pictures);
            if (shown)
                d.AddTexts(labels);
        }
        foreach (var c in o.Children)
            CollectPrepared(c, shown, pictures, labels);
    }
}
