using System.Numerics;
using Nombor.Platform.Core;
using Nombor.Platform.UI;

namespace Nombor.Platform.Focus;

/// <summary>Where the focus goes next: reading order for Tab, the nearest element for the arrows, and what a tap would reach.</summary>
public sealed partial class FocusNavigator
{
    /// <summary>The next (or previous) element in reading order, round and round.</summary>
    private void Step(int step)
    {
        Collect();
        if (found.Count == 0)
            return;
        found.Sort(ReadingOrder);
        int next;
        if (Focused is { } f && found.IndexOf(f) is var at and >= 0)
            next = (at + step + found.Count) % found.Count;
        else if (lastAt is { } p)
        {
            // The first one after (or before) where the focus was, in reading order.
            next = step > 0 ? 0 : found.Count - 1;
            for (var i = 0; i < found.Count; i++)
            {
                var after = CompareReading(CanvasBox(found[i]).Centre, p) > 0;
                if (step > 0 && after)
                {
                    next = i;
                    break;
                }
                if (step < 0 && !after)
                    next = i;
            }
        }
        else
            next = step > 0 ? 0 : found.Count - 1;
        MoveTo(found[next]);
    }

    /// <summary>The element nearest to where the focus last was (the first in reading order when it was nowhere).</summary>
    private void Nearest()
    {
        if (lastAt is not { } p)
        {
            Step(1);
            return;
        }
        Collect();
        SceneObject? best = null;
        var bestDistance = float.MaxValue;
        foreach (var o in found)
            if (Vector2.DistanceSquared(CanvasBox(o).Centre, p) is var d && d < bestDistance)
            {
                best = o;
                bestDistance = d;
            }
        if (best != null)
            MoveTo(best);
    }

    /// <summary>The nearest element that way, straight ahead counting more than off to the side; none that way stays put.</summary>
    private void Move(Vector2 direction)
    {
        if (Focused is not { } from && lastAt is null)
        {
            Step(1);
            return;
        }
        Collect();
        var origin = Focused is { } f ? CanvasBox(f).Centre : lastAt!.Value;
        SceneObject? best = null;
        var bestScore = float.MaxValue;
        foreach (var o in found)
        {
            var d = CanvasBox(o).Centre - origin;
            var ahead = Vector2.Dot(d, direction);
            if (ahead < 1)
                continue;
            var score = ahead + 2 * MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            if (score < bestScore)
            {
                best = o;
                bestScore = score;
            }
        }
        if (best != null)
            MoveTo(best);
        else if (Focused is null)
            Nearest();
    }

    private void Collect()
    {
        found.Clear();
        engine.CollectTapAreas(found);
        found.RemoveAll(o => !Reachable(o));
    }

    private bool Reachable(SceneObject o)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy || o.IsLeaving)
            return false;
        if (o.GetComponent<TapArea>() is not { Enabled: true, Interactable: true, Focusable: true })
            return false;
        if (engine.FrontPanel() is { } panel && o != panel.Object && !o.IsDescendantOf(panel.Object))
            return false;
        return engine.HitTest(engine.Screen.CanvasToWindow(CanvasBox(o).Centre)) == o;
    }

    private static int CompareReading(SceneObject a, SceneObject b) => CompareReading(CanvasBox(a).Centre, CanvasBox(b).Centre);

    private static int CompareReading(Vector2 ca, Vector2 cb)
    {
        var rows = MathF.Floor(ca.Y / RowBand).CompareTo(MathF.Floor(cb.Y / RowBand));
        return rows != 0 ? rows : ca.X.CompareTo(cb.X);
    }

    /// <summary>Where an element's tap area lies on the canvas.</summary>
    internal static (Vector2 Centre, Vector2 Size) CanvasBox(SceneObject o)
    {
        var scale = o.WorldScale * ScreenLayout.PixelsPerUnit;
        Vector2 local, size;
        if (o.GetComponent<RectTransform>() is { } rect)
        {
            local = rect.LocalCentre;
            size = rect.Size;
        }
        else
        {
            (local, size) = TapArea.WorldAreaOf(o);
        }
        var centre = ScreenLayout.WorldToCanvas(o.TransformPoint(new Vector3(local, 0)));
        return (centre, new Vector2(MathF.Abs(size.X * scale.X), MathF.Abs(size.Y * scale.Y)));
    }
}
