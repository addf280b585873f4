using System.Numerics;
using Nombor.Platform.UI;

namespace Nombor.Platform;

/// <summary>The engine's registries, drawing and tap routing.</summary>
public sealed partial class Engine
{
    private readonly List<Canvas> canvases = [];
    private readonly List<PictureRenderer> renderers = [];
    private readonly List<ParticleEmitter> emitters = [];
    private readonly List<TapArea> worldTapAreas = [];
    private readonly List<BackKeyPanel> backKeyPanels = [];
    private readonly List<PictureRenderer> drawList = [];
    private long registrations;
    private Comparison<PictureRenderer>? renderOrder;
    private SceneObject? lastHit;

    internal void Register(Canvas c)
    {
        canvases.Add(c);
        canvases.Sort(static (a, b) => a.SortOrder.CompareTo(b.SortOrder));
    }

    internal void Unregister(Canvas c) => canvases.Remove(c);

    internal void Register(PictureRenderer r)
    {
        renderers.Add(r);
        r.Registration = registrations++;
    }

    internal void Unregister(PictureRenderer r)
    {
        renderers.Remove(r);
    }

    internal void Register(ParticleEmitter e) => emitters.Add(e);

    internal void Unregister(ParticleEmitter e) => emitters.Remove(e);

    internal void Register(TapArea t)
    {
        if (t.Object.GetComponent<RectTransform>() is null)
            worldTapAreas.Add(t);
    }

    internal void Unregister(TapArea t) => worldTapAreas.Remove(t);

    internal void Register(BackKeyPanel p) => backKeyPanels.Add(p);

    internal void Unregister(BackKeyPanel p) => backKeyPanels.Remove(p);

    internal void Register(OwnKeys o) => Focus.Register(o);

    internal void Unregister(OwnKeys o) => Focus.Unregister(o);

    /// <summary>The back key closes the front-most shown panel, and the rest of the frame no longer sees it.</summary>
    private void BackKeyToPanels()
    {
        if (!Input.WentDown(Key.Escape) || FrontPanel() is not { } top)
            return;
        Input.ClearWentDown(Key.Escape);
        top.Close();
    }

    /// <summary>The front-most shown panel: the highest canvas, then the one drawn last.</summary>
    internal BackKeyPanel? FrontPanel()
    {
        if (backKeyPanels.Count == 0)
            return null;
        BackKeyPanel? top = null;
        for (var i = canvases.Count - 1; i >= 0 && top is null; i--)
            if (!canvases[i].IsDestroyed)
                top = FrontPanel(canvases[i].Object, null);
        // A panel outside every canvas comes last.
        for (var i = backKeyPanels.Count - 1; i >= 0 && top is null; i--)
            if (backKeyPanels[i] is { Enabled: true, IsDestroyed: false } p && p.Object.ActiveInHierarchy)
                top = p;
        return top;
    }

    /// <summary>Every object with a tap area, the user interface's and the world's.</summary>
    internal void CollectTapAreas(List<SceneObject> into)
    {
        foreach (var c in canvases)
            if (!c.IsDestroyed)
                CollectUiTapAreas(c.Object, into);
        foreach (var t in worldTapAreas)
            into.Add(t.Object);
    }

    private static void CollectUiTapAreas(SceneObject o, List<SceneObject> into)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
            return;
        if (o.GetComponent<TapArea>() is not null && o.GetComponent<RectTransform>() is not null)
            into.Add(o);
        foreach (var c in o.Children)
            CollectUiTapAreas(c, into);
    }

    // In drawing order, so the last one found is the one in front.
    private static BackKeyPanel? FrontPanel(SceneObject o, BackKeyPanel? found)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
            return found;
        if (o.GetComponent<BackKeyPanel>() is { Enabled: true } panel)
            found = panel;
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
            found = FrontPanel(children[i], found);
        return found;
    }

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

    private void DispatchPointer()
    {
        if (Input.PointerWentDown)
            Press(Input.PointerPosition);
        if (Input.PointerWentUp)
            Release();
        if (queuedTaps.Count == 0)
            return;
        var taps = queuedTaps.ToArray();
        queuedTaps.Clear();
        foreach (var tap in taps)
        {
            Input.PointerPosition = tap;
            Press(tap);
            Release();
        }
    }

    private void Press(Vector2 windowPoint)
    {
        var hit = HitTest(windowPoint);
        pressed = hit;
        if (hit is not null)
            PressOn(hit);
    }

    private static void PressOn(SceneObject hit)
    {
        foreach (var b in hit.Behaviours.ToArray())
            if (b.Enabled && !b.IsDestroyed)
                b.OnPointerDown();
        foreach (var b in hit.Behaviours.ToArray())
            if (b.Enabled && !b.IsDestroyed)
                b.OnTap();
    }

    private void Release(bool mayClick = true)
    {
        var target = pressed;
        pressed = null;
        if (target is null || target.IsDestroyed)
            return;
        ReleaseOn(target, mayClick && HitTest(Input.PointerPosition) == target);
    }

    /// <summary>A key's tap on one element: the pointer's press and release over it, the same calls in the same order.</summary>
    internal void KeyTap(SceneObject target, Vector2 windowPoint)
    {
        // Whatever reads where a tap landed (an item placed where the mat was touched) sees the element's centre.
        Input.PointerPosition = windowPoint;
        var held = pressed;
        PressOn(target);
        if (!target.IsDestroyed)
            ReleaseOn(target, over: true);
        pressed = held is { IsDestroyed: false } ? held : null;
    }

    private static void ReleaseOn(SceneObject target, bool over)
    {
        foreach (var b in target.Behaviours.ToArray())
            if (b.Enabled && !b.IsDestroyed)
                b.OnPointerUp();
        if (!over)
            return;
        foreach (var b in target.Behaviours.ToArray())
            if (b.Enabled && !b.IsDestroyed)
                b.OnPointerClick();
    }

    /// <summary>The front-most active object whose tap area holds the window point: UI in front, then the world, then backgrounds.</summary>
    public SceneObject? HitTest(Vector2 windowPoint)
    {
        var world = ScreenLayout.CanvasToWorld(Screen.WindowToCanvas(windowPoint));
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (c.SortOrder < 0 || c.IsDestroyed)
                continue;
            if (HitUi(c.Object, world) is { } hit)
                return hit;
        }
        if (HitWorld(world) is { } worldHit)
            return worldHit;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (c.SortOrder < 0 && !c.IsDestroyed && HitUi(c.Object, world) is { } hit)
                return hit;
        }
        return null;
    }

    private SceneObject? HitUi(SceneObject root, Vector3 world)
    {
        lastHit = null;
        HitUiTree(root, world);
        return lastHit;
    }

    // Walks in drawing order and keeps the last hit: the one drawn in front.
    private void HitUiTree(SceneObject o, Vector3 world)
    {
        if (!o.ActiveSelf || o.IsDestroyed)
            return;
        if (o.GetComponent<TapArea>() is { Enabled: true, Interactable: true } && o.GetComponent<RectTransform>() is { } rect)
        {
            var local = o.InverseTransformPoint(world);
            if (rect.Contains(new Vector2(local.X, local.Y)))
                lastHit = o;
        }
        foreach (var c in o.Children)
            HitUiTree(c, world);
    }

    private SceneObject? HitWorld(Vector3 world)
    {
        SceneObject? best = null;
        (int, int) bestKey = default;
        foreach (var t in worldTapAreas)
        {
            var o = t.Object;
            if (!t.Enabled || !t.Interactable || !o.ActiveInHierarchy)
                continue;
            var renderer = o.GetComponent<PictureRenderer>();
            var size = t.Size != Vector2.Zero ? t.Size : renderer?.Size ?? Vector2.Zero;
            var local = o.InverseTransformPoint(world);
            var offset = t.Size != Vector2.Zero ? Vector2.Zero : renderer?.Offset ?? Vector2.Zero;
            if (MathF.Abs(local.X - offset.X) > size.X / 2 || MathF.Abs(local.Y - offset.Y) > size.Y / 2)
                continue;
            var key = renderer?.SortKey ?? (0, 0);
            if (best is null || key.CompareTo(bestKey) >= 0)
            {
                best = o;
                bestKey = key;
            }
        }
        return best;
    }
}
