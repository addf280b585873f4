using Nombor.Platform.Input;
using System.Numerics;
using Nombor.Platform.UI;

namespace Nombor.Platform.Core;

/// <summary>Tap routing: the pointer's presses and releases, the back key to the front panel, and what a window point hits.</summary>
public sealed partial class Engine
{
    private readonly List<Vector2> queuedTaps = [];
    private SceneObject? pressed;
    private SceneObject? lastHit;

    /// <summary>A tap at a window point, handled in the next frame's tap step, as a real one is.</summary>
    public void QueueTap(Vector2 windowPoint) => queuedTaps.Add(windowPoint);

    /// <summary>The back key closes the front-most shown panel, and the rest of the frame no longer sees it.</summary>
    private void BackKeyToPanels()
    {
        if (!Input.WentDown(Key.Escape) || FrontPanel() is not { } top)
            return;
        Input.ClearWentDown(Key.Escape);
        top.Close();
    }

    /// <summary>The front-most shown panel: the highest canvas, then the one drawn last.</summary>
    public BackKeyPanel? FrontPanel()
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
        // An index loop: the focus hit-tests the element it rests on every frame, and foreach would box an enumerator per object.
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
            HitUiTree(children[i], world);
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
            var (offset, size) = t.WorldArea;
            var local = o.InverseTransformPoint(world);
            if (MathF.Abs(local.X - offset.X) > size.X / 2 || MathF.Abs(local.Y - offset.Y) > size.Y / 2)
                continue;
            var key = t.SortKey;
            if (best is null || key.CompareTo(bestKey) >= 0)
            {
                best = o;
                bestKey = key;
            }
        }
        return best;
    }
}
