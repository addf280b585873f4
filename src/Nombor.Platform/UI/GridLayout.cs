/*
 * Lays out the object's active children as a centred grid. Child changes and a new cell size set a
 * dirty flag, which Update turns into a single Layout pass; an added child is placed at once.
 * Layout counts the eligible children first, since the centring depends on the total, then
 * positions them in child order.
 */
using Nombor.Platform.Core;
using System.Numerics;

namespace Nombor.Platform.UI;

/// <summary>Places its active children in cells, row by row, each row centred; a new child takes the next cell.</summary>
public sealed class GridLayout : Behaviour, IChildLayout
{
    private bool dirty = true;
    private Vector2 cellSize = new(100, 100);

    public Vector2 CellSize
    {
        get => cellSize;
        set
        {
            cellSize = value;
            dirty = true;
        }
    }

    public Vector2 Spacing { get; set; } = new(20, 20);

    /// <summary>Cells per row; 0 puts every child in one row.</summary>
    public int Columns { get; set; }

    public void MarkDirty() => dirty = true;

    void IChildLayout.ChildrenChanged() => dirty = true;

    void IChildLayout.ChildAdded(SceneObject child)
    {
        dirty = true;
        Layout();
    }

    public override void Update()
    {
        if (dirty)
            Layout();
    }

    /// <summary>Places the children now.</summary>
    public void Layout()
    {
        dirty = false;
        var count = 0;
        foreach (var c in Object.Children)
            if (Takes(c))
                count++;
        if (count == 0)
            return;
        // Capped at the count so that a single short row is centred on its real length; count is
        // above zero here, so the division below never has a zero divisor.
        var columns = Columns <= 0 ? count : Math.Min(Columns, count);
        var rows = (count + columns - 1) / columns;
        var step = cellSize + Spacing;
        var index = 0;
        foreach (var c in Object.Children)
        {
            if (!Takes(c))
                continue;
            var row = index / columns;
            var column = index % columns;
            // The last row may be short: 7 children in 3 columns give 3 rows, the last with 7 - 2
            // * 3 = 1 child, at x = 0.
            var inRow = row == rows - 1 ? count - row * columns : columns;
            var x = (column - (inRow - 1) / 2f) * step.X;
            // Y grows upwards, so row 0 is on top: 3 rows with a step of 120 sit at 120, 0 and
            // -120.
            var y = ((rows - 1) / 2f - row) * step.Y;
            if (c.GetComponent<RectTransform>() is { } rect)
            {
                rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
                rect.SizeDelta = cellSize;
            }
            c.LocalPosition = new Vector3(x, y, c.LocalPosition.Z);
            index++;
        }
    }

    private static bool Takes(SceneObject c) => c.ActiveSelf && !c.PendingDestroy && !c.IsDestroyed;
}
