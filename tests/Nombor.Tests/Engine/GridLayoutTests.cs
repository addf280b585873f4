/*
 * Checks that GridLayout places its children, whichever way they join, and closes the gaps when
 * one leaves or is hidden. Host makes the grid and runs one frame, Add brings in a clone by one of
 * three routes, and Cells reads back the local positions of the children that count. Positions are
 * compared right after a join, without a step, but after a step when a child was destroyed, hidden
 * or shown.
 */
using System.Numerics;

namespace Nombor.Tests.Engine;

public sealed class GridLayoutTests
{
    /// <summary>
    /// The factory builds a new object on each call, with a RectTransform of no given size, so the
    /// size found later was set by the grid.
    /// </summary>
    private static readonly Template Cell = new("Cell", () =>
    {
        var o = new SceneObject("Cell");
        o.AddBehaviour(new RectTransform());
        return o;
    });

    public enum Join
    {
        Instantiate,
        SetParentKeepingWorld,
        SetParentLocal,
    }

    /// <summary>A two-column grid of 100-pixel cells, 20 apart, off the canvas centre.</summary>
    private static (HeadlessHost Host, SceneObject Grid) Host()
    {
        SceneObject grid = null!;
        var host = TestWorld.Start(s =>
        {
            grid = RectTransform.Create(s.Add(Canvas.Create("Canvas")), "Grid", new Vector2(300, -200), new Vector2(400, 400));
            grid.AddBehaviour(new GridLayout { Columns = 2 });
        });
        host.Step();
        return (host, grid);
    }

    private static SceneObject Add(HeadlessHost host, SceneObject grid, Join join)
    {
        // A position far from any cell, so a clone that the grid failed to move would stand out.
        var far = new Vector3(-7, 3, 0);
        if (join == Join.Instantiate)
            return host.Engine.Instantiate(Cell, far, null, grid);
        // The other two routes create the clone without a parent first and move it under the grid
        // afterwards.
        var clone = host.Engine.Instantiate(Cell, far);
        clone.SetParent(grid, keepWorldPosition: join == Join.SetParentKeepingWorld);
        return clone;
    }

    /// <summary>
    /// Leaves out children that are hidden or about to be destroyed, in line with the cells the
    /// grid gives out.
    /// </summary>
    private static Vector2[] Cells(SceneObject grid) =>
        [.. grid.Children.Where(c => c.ActiveSelf && !c.IsLeaving).Select(c => new Vector2(c.LocalPosition.X, c.LocalPosition.Y))];

    [Theory]
    [InlineData(Join.Instantiate)]
    [InlineData(Join.SetParentKeepingWorld)]
    [InlineData(Join.SetParentLocal)]
    public void A_clone_parented_to_a_grid_takes_the_next_cell_at_once(Join join)
    {
        var (host, grid) = Host();
        using var _ = host;
        var first = Add(host, grid, join);
        Assert.Equal([new Vector2(0, 0)], Cells(grid));
        Add(host, grid, join);
        // Cells are 100 wide and 20 apart, a pitch of 120, so two of them centred on the grid sit
        // at -60 and 60.
        Assert.Equal([new Vector2(-60, 0), new Vector2(60, 0)], Cells(grid));
        Add(host, grid, join);
        // A third cell opens a second row, which puts the rows at 60 and -60, and a row with a
        // single cell is centred at x = 0.
        Vector2[] threeCells = [new(-60, 60), new(60, 60), new(0, -60)];
        Assert.Equal(threeCells, Cells(grid));
        Assert.Equal(new Vector2(100, 100), first.GetComponent<RectTransform>()!.Size);
        host.Step(2);
        Assert.Equal(threeCells, Cells(grid));
    }

    [Fact]
    public void Destroyed_and_hidden_children_free_their_cells_and_take_one_again_when_shown()
    {
        var (host, grid) = Host();
        using var _ = host;
        var a = Add(host, grid, Join.Instantiate);
        var b = Add(host, grid, Join.Instantiate);
        var c = Add(host, grid, Join.Instantiate);
        host.Engine.Destroy(a);
        host.Step();
        Assert.Equal([new Vector2(-60, 0), new Vector2(60, 0)], Cells(grid));
        b.SetActive(false);
        host.Step();
        // With one child destroyed and one hidden, the last one left takes the centre.
        Assert.Equal(new Vector2(0, 0), new Vector2(c.LocalPosition.X, c.LocalPosition.Y));
        var d = Add(host, grid, Join.Instantiate);
        Assert.Equal([new Vector2(-60, 0), new Vector2(60, 0)], Cells(grid));
        b.SetActive(true);
        host.Step();
        // The child shown again returns to its old place ahead of the others, because hiding it
        // did not take it out of the grid's children.
        Assert.Equal([new Vector2(-60, 60), new Vector2(60, 60), new Vector2(0, -60)], Cells(grid));
        Assert.Equal([b, c, d], grid.Children);
    }
}
