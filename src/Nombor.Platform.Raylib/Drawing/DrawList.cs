using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nombor.Platform.Raylib.Drawing;

/// <summary>
/// One frame's raylib draws, kept so that only the parts of the window that differ from the last shown frame are drawn again.
/// Every draw is replayed with the same calls in the same order, clipped to the changed areas, so each pixel comes out as a whole redraw would make it.
/// </summary>
internal sealed class DrawList
{
    // A rotated quad's corners are found by raylib's own sine and cosine; a pixel's margin keeps every touched pixel inside the box.
    private const int Margin = 2;

    // More separate areas than this cost more in passes over the list than they save in pixels.
    private const int MostAreas = 8;

    private List<Draw> draws = [];
    private Vector2 pivot;
    private float turn;
    private bool turned;

    public int Count => draws.Count;

    public void Clear()
    {
        draws.Clear();
        turned = false;
    }

    /// <summary>Draws that follow are turned about a point, as with rlgl's matrix (turned text).</summary>
    public void BeginTurn(Vector2 about, float degrees)
    {
        pivot = about;
        turn = degrees;
        turned = true;
    }

    public void EndTurn() => turned = false;

    public void Quad(Texture2D texture, Rectangle source, Rectangle dest, Vector2 origin, float rotation, Color tint)
    {
        var reach = rotation == 0 && !turned ? 0 : Reach(dest, origin);
        draws.Add(new Draw
        {
            Texture = texture,
            Source = source,
            Dest = dest,
            Origin = origin,
            Rotation = rotation,
            Tint = tint,
            Pivot = turned ? pivot : default,
            Turn = turned ? turn : 0,
            Turned = turned,
            Bounds = BoundsOf(dest, origin, rotation, reach),
        });
    }

    public void Rectangle(Rectangle area, Color colour) => draws.Add(new Draw
    {
        Kind = Shape.Rectangle,
        Dest = area,
        Tint = colour,
        Bounds = Box.From(area.X - Margin, area.Y - Margin, area.X + area.Width + Margin, area.Y + area.Height + Margin),
    });

    public void Circle(Vector2 centre, float radius, Color colour) => draws.Add(new Draw
    {
        Kind = Shape.Circle,
        Dest = new Rectangle(centre.X, centre.Y, radius, radius),
        Tint = colour,
        Bounds = Box.Around(centre, radius + Margin),
    });

    /// <summary>Adds to <paramref name="areas"/> where this frame differs from <paramref name="shown"/>, the last frame on screen.</summary>
    public void Differences(DrawList shown, List<Box> areas, Box screen)
    {
        var now = CollectionsMarshal.AsSpan(draws);
        var then = CollectionsMarshal.AsSpan(shown.draws);
        // Draws are paired in order, and a pixel no unpaired or changed draw touches is drawn by the same draws in both. The draws
        // alike at the start and at the end pair up, and those between them pair one for one from the first: a panel that opens
        // in the middle of the list does not unpair everything drawn after it, and bursts that change at the end pair as before.
        var common = Math.Min(now.Length, then.Length);
        var head = 0;
        while (head < common && now[head].Same(then[head]))
            head++;
        var tail = 0;
        while (tail < common - head && now[now.Length - 1 - tail].Same(then[then.Length - 1 - tail]))
            tail++;
        now = now[head..^tail];
        then = then[head..^tail];
        var pairs = Math.Min(now.Length, then.Length);
        for (var i = 0; i < pairs; i++)
            if (!now[i].Same(then[i]))
            {
                Add(areas, now[i].Bounds, screen);
                Add(areas, then[i].Bounds, screen);
            }
        for (var i = pairs; i < now.Length; i++)
            Add(areas, now[i].Bounds, screen);
        for (var i = pairs; i < then.Length; i++)
            Add(areas, then[i].Bounds, screen);
    }

    /// <summary>
    /// How far this frame's draws moved from <paramref name="shown"/>'s, in window pixels: the largest shift of an edge, a colour
    /// change of 8 levels counting as one pixel; infinite when a draw came, went or changed its picture.
    /// </summary>
    public float Moved(DrawList shown)
    {
        var now = CollectionsMarshal.AsSpan(draws);
        var then = CollectionsMarshal.AsSpan(shown.draws);
        if (now.Length != then.Length)
            return float.PositiveInfinity;
        var most = 0f;
        for (var i = 0; i < now.Length; i++)
            most = MathF.Max(most, now[i].Moved(then[i]));
        return most;
    }

    /// <summary>Draws everything that touches the area (or everything when it is null), clipped to it, over the colour given.</summary>
    public void Replay(Box? area, int height, Color background)
    {
        if (area is { } a)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableScissorTest();
            // The window's rows are counted from the bottom.
            Rlgl.Scissor(a.X, height - (a.Y + a.H), a.W, a.H);
        }
        ClearBackground(background);
        BeginBlendMode(BlendMode.AlphaPremultiply);
        foreach (ref readonly var d in CollectionsMarshal.AsSpan(draws))
            if (area is not { } clip || d.Bounds.Overlaps(clip))
                d.Issue();
        EndBlendMode();
        if (area is not null)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableScissorTest();
        }
    }

    /// <summary>Swaps this frame's draws with <paramref name="other"/>'s, which keeps both lists' storage.</summary>
    public void SwapWith(DrawList other) => (draws, other.draws) = (other.draws, draws);

    private static void Add(List<Box> areas, Box box, Box screen)
    {
        if (box.Clip(screen) is not { } b)
            return;
        // Areas that touch or overlap become one, so each pixel is drawn once.
        for (var i = 0; i < areas.Count; i++)
            if (areas[i].Grown(Margin).Overlaps(b))
            {
                b = b.Union(areas[i]);
                areas.RemoveAt(i);
                i = -1;
            }
        areas.Add(b);
        if (areas.Count <= MostAreas)
            return;
        var all = areas[0];
        foreach (var x in areas)
            all = all.Union(x);
        areas.Clear();
        areas.Add(all);
    }

    // How far from the rotation's centre any corner of the quad can be, whichever way it turns.
    private float Reach(Rectangle dest, Vector2 origin)
    {
        var far = 0f;
        foreach (var (cx, cy) in (ReadOnlySpan<(float, float)>)[(0, 0), (1, 0), (0, 1), (1, 1)])
        {
            var corner = new Vector2(cx * dest.Width, cy * dest.Height) - origin;
            far = MathF.Max(far, corner.Length());
        }
        if (!turned)
            return far;
        // Turned again about the pivot: every point within `far` of the quad's own centre of rotation.
        return far + Vector2.Distance(new Vector2(dest.X, dest.Y), Vector2.Zero);
    }

    private Box BoundsOf(Rectangle dest, Vector2 origin, float rotation, float reach)
    {
        if (turned)
            return Box.Around(pivot, reach + Margin);
        if (rotation != 0)
            return Box.Around(new Vector2(dest.X, dest.Y), reach + Margin);
        var x = dest.X - origin.X;
        var y = dest.Y - origin.Y;
        return Box.From(MathF.Min(x, x + dest.Width) - Margin, MathF.Min(y, y + dest.Height) - Margin,
            MathF.Max(x, x + dest.Width) + Margin, MathF.Max(y, y + dest.Height) + Margin);
    }

    private enum Shape : byte
    {
        Quad,
        Rectangle,
        Circle,
    }

    private struct Draw
    {
        public Shape Kind;
        public Texture2D Texture;
        public Rectangle Source;
        public Rectangle Dest;
        public Vector2 Origin;
        public float Rotation;
        public Color Tint;
        public Vector2 Pivot;
        public float Turn;
        public bool Turned;
        public Box Bounds;

        public readonly void Issue()
        {
            if (Kind == Shape.Circle)
            {
                DrawCircleV(new Vector2(Dest.X, Dest.Y), Dest.Width, Tint);
                return;
            }
            if (Kind == Shape.Rectangle)
            {
                DrawRectangleRec(Dest, Tint);
                return;
            }
            if (Turned)
            {
                Rlgl.PushMatrix();
                Rlgl.Translatef(Pivot.X, Pivot.Y, 0);
                Rlgl.Rotatef(Turn, 0, 0, 1);
            }
            DrawTexturePro(Texture, Source, Dest, Origin, Rotation, Tint);
            if (Turned)
                Rlgl.PopMatrix();
        }

        public readonly float Moved(in Draw o)
        {
            if (Kind != o.Kind || Texture.Id != o.Texture.Id || Texture.Width != o.Texture.Width || Texture.Height != o.Texture.Height
                || !Same(Source, o.Source) || Turned != o.Turned || Turned && (!Pivot.Equals(o.Pivot) || !Turn.Equals(o.Turn)))
                return float.PositiveInfinity;
            var left = Dest.X - Origin.X;
            var top = Dest.Y - Origin.Y;
            var oldLeft = o.Dest.X - o.Origin.X;
            var oldTop = o.Dest.Y - o.Origin.Y;
            var edges = MathF.Max(MathF.Max(MathF.Abs(left - oldLeft), MathF.Abs(top - oldTop)),
                MathF.Max(MathF.Abs(left + Dest.Width - oldLeft - o.Dest.Width), MathF.Abs(top + Dest.Height - oldTop - o.Dest.Height)));
            // A turn moves the far corners by the angle times their distance from the centre.
            var turn = MathF.Abs(Rotation - o.Rotation) * MathF.PI / 180 * MathF.Max(MathF.Abs(Dest.Width), MathF.Abs(Dest.Height));
            var colour = Math.Max(Math.Max(Math.Abs(Tint.R - o.Tint.R), Math.Abs(Tint.G - o.Tint.G)), Math.Max(Math.Abs(Tint.B - o.Tint.B), Math.Abs(Tint.A - o.Tint.A)));
            return MathF.Max(edges + turn, colour / 8f);
        }

        public readonly bool Same(in Draw o) =>
            Kind == o.Kind && Texture.Id == o.Texture.Id && Texture.Width == o.Texture.Width && Texture.Height == o.Texture.Height
            && Same(Source, o.Source) && Same(Dest, o.Dest) && Origin.Equals(o.Origin) && Rotation.Equals(o.Rotation)
            && Tint.R == o.Tint.R && Tint.G == o.Tint.G && Tint.B == o.Tint.B && Tint.A == o.Tint.A
            && Turned == o.Turned && Pivot.Equals(o.Pivot) && Turn.Equals(o.Turn);

        private static bool Same(Rectangle a, Rectangle b) =>
            a.X.Equals(b.X) && a.Y.Equals(b.Y) && a.Width.Equals(b.Width) && a.Height.Equals(b.Height);
    }
}

/// <summary>A rectangle of whole window pixels, top-left origin.</summary>
internal readonly record struct Box(int X, int Y, int W, int H)
{
    public static Box From(float left, float top, float right, float bottom)
    {
        var x = (int)MathF.Floor(left);
        var y = (int)MathF.Floor(top);
        return new Box(x, y, (int)MathF.Ceiling(right) - x, (int)MathF.Ceiling(bottom) - y);
    }

    public static Box Around(Vector2 centre, float radius) =>
        From(centre.X - radius, centre.Y - radius, centre.X + radius, centre.Y + radius);

    public bool Overlaps(Box o) => X < o.X + o.W && o.X < X + W && Y < o.Y + o.H && o.Y < Y + H;

    public Box Grown(int by) => new(X - by, Y - by, W + 2 * by, H + 2 * by);

    public Box Union(Box o)
    {
        var x = Math.Min(X, o.X);
        var y = Math.Min(Y, o.Y);
        return new Box(x, y, Math.Max(X + W, o.X + o.W) - x, Math.Max(Y + H, o.Y + o.H) - y);
    }

    public Box? Clip(Box to)
    {
        var x = Math.Max(X, to.X);
        var y = Math.Max(Y, to.Y);
        var r = Math.Min(X + W, to.X + to.W);
        var b = Math.Min(Y + H, to.Y + to.H);
        return r > x && b > y ? new Box(x, y, r - x, b - y) : null;
    }
}
