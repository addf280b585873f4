using Nombor.Platform.Pictures;
using System.Numerics;
using Nombor.Platform.UI;

namespace Nombor.Platform.Core;

/// <summary>Frame drawing: the canvases behind the world, the world in its sorted order, the canvases in front and the particles.</summary>
public sealed partial class Engine
{
    private readonly List<PictureRenderer> drawList = [];
    private Comparison<PictureRenderer>? renderOrder;

    private void AdvanceParticles()
    {
        for (var i = 0; i < emitters.Count; i++)
            emitters[i].Simulate(DeltaTime);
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
        foreach (var e in emitters)
            if (e.AliveCount > 0 && e.Object.ActiveInHierarchy)
                r.DrawParticles(e.Settings.Sprite, e.Quads(e.Object.WorldAlpha));
        Focus.Draw(r);
        r.EndFrame();
    }

    private void DrawWorld(IRenderer r)
    {
        drawList.Clear();
        foreach (var p in renderers)
            if (p.Picture != null && p.Object.ActiveInHierarchy)
                drawList.Add(p);
        // Keys once per frame: finding a renderer's sorting group walks up its parents.
        foreach (var p in drawList)
            p.FrameKey = p.SortKey;
        renderOrder ??= CompareRenderers;
        drawList.Sort(renderOrder);
        foreach (var p in drawList)
        {
            var o = p.Object;
            var tint = p.Tint.MultiplyAlpha(o.WorldAlpha);
            if (tint.A == 0)
                continue;
            var scale = o.WorldScale;
            var size = new Vector2(MathF.Abs(p.Size.X * scale.X), MathF.Abs(p.Size.Y * scale.Y)) * ScreenLayout.PixelsPerUnit;
            var centre = ScreenLayout.WorldToCanvas(o.TransformPoint(new Vector3(p.Offset, 0)));
            r.DrawPicture(p.Picture!, centre, size, -o.WorldRotation, tint);
        }
    }

    private static int CompareRenderers(PictureRenderer a, PictureRenderer b)
    {
        var c = a.FrameKey.CompareTo(b.FrameKey);
        return c != 0 ? c : a.Registration.CompareTo(b.Registration);
    }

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
            var rotation = -o.WorldRotation;
            if (o.GetComponent<PictureSlot>() is { Picture: { } picture } slot)
            {
                var size = box;
                if (slot.PreserveAspect && picture.Aspect > 0)
                    size = box.X / box.Y > picture.Aspect ? new Vector2(box.Y * picture.Aspect, box.Y) : new Vector2(box.X, box.X / picture.Aspect);
                var tint = slot.Tint.MultiplyAlpha(alpha);
                if (tint.A > 0)
                    r.DrawPicture(picture, centre, size, rotation, tint);
            }
            if (o.GetComponent<TextLabel>() is { Text.Length: > 0 } label)
            {
                var colour = label.Colour.MultiplyAlpha(alpha);
                if (colour.A > 0)
                    r.DrawText(label.Text, label.FontSize * MathF.Abs(scale.Y), label.Bold, label.Align, centre, box, rotation, colour);
            }
        }
        // An index loop: foreach over the read-only list would box an enumerator per object per frame.
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
            DrawUi(r, children[i]);
    }

}
