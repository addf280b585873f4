/*
 * Builds pairs of draw lists, the frame shown and the frame now, and compares them without opening
 * a window. Moved gives one distance in pixels for the whole list, infinite when a draw is new or
 * has another picture; Differences fills a list with the changed boxes. The expected boxes join
 * the old and new bounds and add 2 px on each side.
 */
using System.Numerics;
using Raylib_cs;

namespace Nombor.Tests.Desktop;

/// <summary>How far a frame's draws moved from the frame on screen, and the changed areas when draws came or went in the middle.</summary>
public sealed class DrawListMotionTests
{
    private static readonly Box Screen = new(0, 0, 1280, 720);
    /// <summary>
    /// Only the ids tell these two apart; no texture is loaded behind them.
    /// </summary>
    private static readonly Texture2D Card = new() { Id = 7, Width = 100, Height = 100 };
    private static readonly Texture2D Owl = new() { Id = 8, Width = 100, Height = 100 };

    [Theory]
    // The shown quad is 100 px square at (100, 100), opaque and upright; the new one differs as given.
    [InlineData("still", 100, 100, 100, 255, 0, 0)]
    [InlineData("a breath: a little wider", 100, 100, 101, 255, 0, 0.5)]
    [InlineData("moved a pixel and a half", 101.5f, 100, 100, 255, 0, 1.5)]
    [InlineData("faded by 4 levels", 100, 100, 100, 251, 0, 0.5)]
    [InlineData("faded by 16 levels", 100, 100, 100, 239, 0, 2)]
    [InlineData("turned a degree", 100, 100, 100, 255, 1, 1.745)]
    public void A_draw_moves_by_its_farthest_edge_and_a_colour_by_eight_levels_a_pixel(string what, float x, float y, float size, int alpha, float rotation, double moved)
    {
        var shown = new DrawList();
        Quad(shown, Card, 100, 100);
        var now = new DrawList();
        var a = (byte)alpha;
        // The origin is half the size, so a quad of 101 px grows 0.5 px at each side. Equal
        // channels fade the whole premultiplied colour: 16 levels at eight a pixel count as 2. One
        // degree is 0.01745 radians, which over 100 px gives 1.745.
        now.Quad(Card, new Rectangle(0, 0, 100, 100), new Rectangle(x, y, size, size), new Vector2(size / 2, size / 2), rotation, new Color(a, a, a, a));

        Assert.True(Math.Abs(moved - now.Moved(shown)) < 0.01, $"{what}: {now.Moved(shown)}");
    }

    [Fact]
    public void A_draw_that_came_or_changed_its_picture_is_an_unbounded_change()
    {
        var shown = new DrawList();
        Quad(shown, Card, 100, 100);
        var other = new DrawList();
        Quad(other, Owl, 100, 100);
        var more = new DrawList();
        Quad(more, Card, 100, 100);
        Quad(more, Card, 300, 100);

        Assert.Equal(float.PositiveInfinity, other.Moved(shown));
        Assert.Equal(float.PositiveInfinity, more.Moved(shown));
    }

    [Fact]
    public void A_panel_opened_between_draws_while_another_moves_adds_only_the_panel_and_the_mover()
    {
        var shown = new DrawList();
        var now = new DrawList();
        Quad(shown, Owl, 100, 100);
        Quad(now, Owl, 101, 100);
        Quad(now, Card, 600, 400);
        for (var i = 0; i < 5; i++)
        {
            Quad(shown, Card, 200 + 200 * i, 650);
            Quad(now, Card, 200 + 200 * i, 650);
        }
        var areas = new List<Box>();

        now.Differences(shown, areas, Screen);

        // The owl covers x 50 to 150, then 51 to 151: together 101 px, plus 2 px each side, is 105
        // from 48. The five cards stand one place later in the new list and still add no area.
        Assert.Equal([new Box(48, 48, 105, 104), new Box(548, 348, 104, 104)], areas);
    }

    [Fact]
    public void Bursts_that_thin_out_at_the_end_pair_one_for_one_from_the_first()
    {
        var shown = new DrawList();
        var now = new DrawList();
        Quad(shown, Card, 100, 100);
        Quad(now, Card, 100, 100);
        for (var i = 0; i < 4; i++)
            Quad(shown, Owl, 600 + 10 * i, 400);
        for (var i = 0; i < 3; i++)
            Quad(now, Owl, 600 + 10 * i, 401);
        var areas = new List<Box>();

        now.Differences(shown, areas, Screen);

        // The owls shown span x 550 to 680 from y 350, and the new ones reach y 451, so one box of
        // 130 + 4 by 101 + 4 px covers the three moves and the owl that went.
        Assert.Equal([new Box(548, 348, 134, 105)], areas);
    }

    // A quad drawn centred on (x, y), 100 px square, as pictures are drawn.
    private static void Quad(DrawList into, Texture2D texture, float x, float y) =>
        into.Quad(texture, new Rectangle(0, 0, 100, 100), new Rectangle(x, y, 100, 100), new Vector2(50, 50), 0, Color.White);
}
