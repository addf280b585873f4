/*
 * Builds two draw lists, one for the shown frame and one for the new frame, and asks the new one
 * which screen areas differ from the old. The cases are pairs of drawing actions with the boxes
 * they should give, looked up by name. No window is opened: the textures are bare ids and sizes.
 */
using System.Numerics;
using Raylib_cs;

namespace Nombor.Tests.Desktop;

/// <summary>Where one frame's draws differ from the last shown frame's: every pixel a changed draw touched, then or now, is found.</summary>
public sealed class DrawListTests
{
    private static readonly Box Screen = new(0, 0, 1280, 720);
    private static readonly Texture2D Card = new() { Id = 7, Width = 100, Height = 100 };
    private static readonly Texture2D Owl = new() { Id = 8, Width = 100, Height = 100 };

    /// <summary>
    /// Boxes are left, top, width, height, with a margin of 2 px round each draw. "moved" shows the
    /// sum: a card centred on 100 spans 50 to 150, so 48 with the margin, and at 130 it reaches
    /// 180, so 182. The area is 182 - 48 = 134 wide and 104 high.
    /// </summary>
    private static readonly Dictionary<string, (Action<DrawList> Shown, Action<DrawList> Now, Box[] Expected)> Cases = new()
    {
        ["nothing changed"] = (f => Quad(f, Card, 100, 100), f => Quad(f, Card, 100, 100), []),
        ["moved"] = (f => Quad(f, Card, 100, 100), f => Quad(f, Card, 130, 100), [new(48, 48, 134, 104)]),
        ["faded"] = (f => Quad(f, Card, 100, 100), f => Quad(f, Card, 100, 100, alpha: 200), [new(48, 48, 104, 104)]),
        ["other texture"] = (f => Quad(f, Card, 100, 100), f => Quad(f, Owl, 100, 100), [new(48, 48, 104, 104)]),
        ["appeared"] = (f => Quad(f, Card, 100, 100), f => { Quad(f, Card, 100, 100); Quad(f, Owl, 600, 400); }, [new(548, 348, 104, 104)]),
        ["gone"] = (f => { Quad(f, Card, 100, 100); Quad(f, Owl, 600, 400); }, f => Quad(f, Card, 100, 100), [new(548, 348, 104, 104)]),
        // Two changes far apart stay two areas; the still card between them is not drawn again.
        ["two apart"] = (f => { Quad(f, Card, 100, 100); Quad(f, Card, 600, 400); Quad(f, Owl, 1100, 600); },
            f => { Quad(f, Card, 100, 101); Quad(f, Card, 600, 400); Quad(f, Owl, 1100, 601); }, [new(48, 48, 104, 105), new(1048, 548, 104, 105)]),
        // Turned 45°, a 100 px square reaches 71 px from its centre (and a margin of 2).
        ["turned"] = (f => Quad(f, Card, 640, 360), f => Quad(f, Card, 640, 360, rotation: 45), [new(567, 287, 146, 146)]),
        ["off screen"] = (f => Quad(f, Card, -300, 100), f => Quad(f, Card, -200, 100), []),
        ["circle"] = (f => f.Circle(new Vector2(200, 200), 10, Color.Red), f => f.Circle(new Vector2(200, 200), 12, Color.Red), [new(186, 186, 28, 28)]),
    };

    public static TheoryData<string> Names => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void The_changed_areas_cover_each_changed_draw_then_and_now(string what)
    {
        var (shown, now, expected) = Cases[what];
        var before = new DrawList();
        shown(before);
        var frame = new DrawList();
        now(frame);
        var areas = new List<Box>();

        frame.Differences(before, areas, Screen);

        // The order of the areas counts as well as their bounds.
        Assert.True(expected.SequenceEqual(areas), $"{what}: {string.Join(", ", areas)}");
    }

    [Fact]
    public void Many_scattered_changes_become_one_area_around_them_all()
    {
        var before = new DrawList();
        var frame = new DrawList();
        for (var i = 0; i < 12; i++)
        {
            // Neighbours touch only at their corners: the first pair covers x from 8 to 113 and
            // the second starts at 108. The last pair, centred on 1160 and 1161 by 610, ends at
            // 1213 by 662, so the box round them all is 1205 by 654.
            Quad(before, Card, 60 + 100 * i, 60 + 50 * i);
            Quad(frame, Card, 61 + 100 * i, 60 + 50 * i);
        }
        var areas = new List<Box>();

        frame.Differences(before, areas, Screen);

        Assert.Equal([new Box(8, 8, 1205, 654)], areas);
    }

    // A quad drawn centred on (x, y), 100 px square, as pictures are drawn.
    private static void Quad(DrawList into, Texture2D texture, float x, float y, byte alpha = 255, float rotation = 0) =>
        into.Quad(texture, new Rectangle(0, 0, 100, 100), new Rectangle(x, y, 100, 100), new Vector2(50, 50), rotation, new Color(alpha, alpha, alpha, alpha));
}
