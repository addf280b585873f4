using System.Numerics;
using Nombor.Platform.UI;

namespace Nombor.Platform.Core;

/// <summary>Frame drawing: the canvases behind the world, the world in its sorted order, the canvases in front, then what draws over them.</summary>
public sealed partial class Engine
{
    // This frame's world drawables and their sort keys, side by side, so the sort compares plain numbers.
    private IWorldDrawable[] drawn = [];
    private Int128[] drawKeys = [];

    private void Simulate()
    {
        for (var i = 0; i < simulations.Count; i++)
            simulations[i].Simulate(DeltaTime);
    }

    private void Draw()
    {
        if (parts.Renderer is not { } r)
            return;
        r.BeginFrame(Screen);
        foreach (var c in canvases)
            if (c.SortOrder < 0 && !c.IsDestroyed)
                DrawUi(r, c.Object);
        DrawWorld(r);
        foreach (var c in canvases)
            if (c.SortOrder >= 0 && !c.IsDestroyed)
                DrawUi(r, c.Object);
        foreach (var d in overInterface)
            if (d.Shown)
                d.Draw(r);
        Focus.Draw(r);
        r.EndFrame();
    }

    private void DrawWorld(IRenderer r)
    {
        if (drawn.Length < world.Count)
        {
            drawn = new IWorldDrawable[world.Count * 2];
            drawKeys = new Int128[world.Count * 2];
        }
        var count = 0;
        for (var i = 0; i < world.Count; i++)
        {
            var d = world[i];
            if (!d.Shown)
                continue;
            // Keys once per frame: finding a sorting group walks up the parents.
            drawn[count] = d;
            drawKeys[count] = DrawKey(d.SortKey, i);
            count++;
        }
        drawKeys.AsSpan(0, count).Sort(drawn.AsSpan(0, count));
        for (var i = 0; i < count; i++)
            drawn[i].Draw(r);
        // Let go of what was drawn, so a destroyed object is not held until the next crowded frame.
        Array.Clear(drawn, 0, count);
    }

    /// <summary>The group, then the own order, then the place in the world list (the order of joining), as one number that sorts the same.</summary>
    private static Int128 DrawKey((int Group, int Own) key, int joined) =>
        new((ulong)((long)key.Group << 32 | (uint)(key.Own ^ int.MinValue)), (ulong)joined);

    private static void DrawUi(IRenderer r, SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
            return;
        if (o.GetComponent<RectTransform>() is { } rect)
        {
            var alpha = o.WorldAlpha;
            if (alpha <= 0.001f)
                return;
            var scale = o.WorldScale * ScreenLayout.PixelsPerUnit;
            var box = new Vector2(MathF.Abs(rect.Size.X * scale.X), MathF.Abs(rect.Size.Y * scale.Y));
            var centre = ScreenLayout.WorldToCanvas(o.TransformPoint(new Vector3(rect.LocalCentre, 0)));
            var at = new DrawRect(centre, box, -o.WorldRotation, scale, alpha);
            // Index loops: foreach over the read-only lists would box an enumerator per object per frame.
            var behaviours = o.Behaviours;
            for (var i = 0; i < behaviours.Count; i++)
                if (behaviours[i] is IRectDrawable d)
                    d.Draw(r, in at);
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
            DrawUi(r, children[i]);
    }
}
