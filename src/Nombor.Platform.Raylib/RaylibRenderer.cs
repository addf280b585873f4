using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nombor.Platform.Raylib;

/// <summary>
/// Draws the engine's frame in the raylib window: canvas pixels mapped onto the window with letterboxing, all blending premultiplied.
/// Made before the window opens (with the size it will open at), it starts the first scene's pictures while the window is still opening.
/// </summary>
internal sealed class RaylibRenderer(AssetStore assets, Log log, ScreenLayout? opening = null, PictureStore? store = null, Task? svgWarmUp = null)
    : IRenderer, IDisposable
{
    // The sky's own colour, for the letterbox bars of a scene without a full-screen background.
    private static readonly Color Sky = new(0xBD, 0xE8, 0xFF, 0xFF);

    // A window being dragged to a new size changes every frame; rebuild the rasters once it has held still this long.
    private const int SettleFrames = 12;

    private readonly PictureCache pictures = new(log, store, svgWarmUp);
    private readonly FontCache fonts = new(assets, log);
    private ScreenLayout layout = opening ?? Window();
    private bool windowOpen = opening is null;
    private IReadOnlyList<(VectorPicture Picture, Vector2 Size)> prepared = [];
    private float rasterScale;
    private float pendingScale;
    private int pendingFrames;
    private bool mayRasterize = true;
    private bool firstPicture;
    private readonly Dictionary<string, Edges> edges = [];

    /// <summary>The window's layout as last drawn, or the one it is about to open with.</summary>
    public ScreenLayout Layout => layout;

    /// <summary>Called after the frame is drawn and before it is shown (the moment to read the screen back).</summary>
    public Action? BeforePresent { get; set; }

    public void BeginFrame(ScreenLayout screen)
    {
        layout = screen;
        mayRasterize = Settle(screen);
        BeginDrawing();
        // raylib pre-scales by the DPI factor; the engine already works in render pixels.
        Rlgl.LoadIdentity();
        ClearBackground(Sky);
        BeginBlendMode(BlendMode.AlphaPremultiply);
        firstPicture = true;
    }

    public void DrawPicture(VectorPicture picture, Vector2 centre, Vector2 size, float rotation, Colour tint)
    {
        var w = size.X * layout.Scale;
        var h = size.Y * layout.Scale;
        if (w < 0.5f || h < 0.5f || tint.A == 0)
            return;
        if (pictures.Get(picture, w, h, mayRasterize) is not { } texture)
            return;
        var c = layout.CanvasToWindow(centre);
        DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(c.X, c.Y, w, h),
            new Vector2(w / 2, h / 2), rotation, Premultiplied(tint));
        var background = firstPicture && rotation == 0 && tint == Colour.White && CoversCanvas(centre, size);
        firstPicture = false;
        if (background)
            DrawBars(picture, texture);
    }

    private static bool CoversCanvas(Vector2 centre, Vector2 size) =>
        MathF.Abs(centre.X - ScreenLayout.CanvasWidth / 2) < 1 && MathF.Abs(centre.Y - ScreenLayout.CanvasHeight / 2) < 1
        && MathF.Abs(size.X - ScreenLayout.CanvasWidth) < 1 && MathF.Abs(size.Y - ScreenLayout.CanvasHeight) < 1;

    /// <summary>The letterbox bars beside a full-screen background take its edge colours, so the scene seems to go on.</summary>
    private void DrawBars(VectorPicture picture, Texture2D texture)
    {
        var o = layout.Offset;
        if (o.X < 0.5f && o.Y < 0.5f)
            return;
        if (!edges.TryGetValue(picture.Name, out var e))
            edges[picture.Name] = e = Edges.Of(texture);
        float ww = layout.WindowWidth, wh = layout.WindowHeight;
        if (o.Y >= 0.5f)
        {
            DrawRectangleRec(new Rectangle(0, 0, ww, MathF.Ceiling(o.Y)), e.Top);
            DrawRectangleRec(new Rectangle(0, MathF.Floor(wh - o.Y), ww, MathF.Ceiling(o.Y)), e.Bottom);
        }
        if (o.X >= 0.5f)
        {
            DrawRectangleRec(new Rectangle(0, 0, MathF.Ceiling(o.X), wh), e.Left);
            DrawRectangleRec(new Rectangle(MathF.Floor(ww - o.X), 0, MathF.Ceiling(o.X), wh), e.Right);
        }
    }

    /// <summary>A picture's mean colour along each edge, read back once from its texture.</summary>
    private readonly record struct Edges(Color Top, Color Bottom, Color Left, Color Right)
    {
        public static unsafe Edges Of(Texture2D texture)
        {
            var image = LoadImageFromTexture(texture);
            try
            {
                if (image.Width <= 0 || image.Height <= 0)
                    return new Edges(Sky, Sky, Sky, Sky);
                var pixels = LoadImageColors(image);
                try
                {
                    int w = image.Width, h = image.Height;
                    return new Edges(Mean(pixels, 0, 1, w), Mean(pixels, (h - 1) * w, 1, w), Mean(pixels, 0, w, h), Mean(pixels, w - 1, w, h));
                }
                finally
                {
                    UnloadImageColors(pixels);
                }
            }
            finally
            {
                UnloadImage(image);
            }
        }

        // Premultiplied pixels: the mean of the colours, divided by the mean cover, is the straight colour; the bar is opaque.
        private static unsafe Color Mean(Color* pixels, int start, int step, int count)
        {
            long r = 0, g = 0, b = 0, a = 0;
            for (var i = 0; i < count; i++)
            {
                var p = pixels[start + i * step];
                (r, g, b, a) = (r + p.R, g + p.G, b + p.B, a + p.A);
            }
            if (a == 0)
                return Sky;
            return new Color((byte)Math.Min(255, r * 255 / a), (byte)Math.Min(255, g * 255 / a), (byte)Math.Min(255, b * 255 / a), (byte)255);
        }
    }

    public void DrawText(string text, float fontSize, bool bold, TextAlign align, Vector2 centre, Vector2 box, float rotation, Colour colour)
    {
        var s = layout.Scale;
        var size = fontSize * s * fonts.LineHeightPerEm;
        if (size < 1 || colour.A == 0 || text.Length == 0)
            return;
        var boxWidth = box.X * s;
        if (fonts.Get(bold, size) is not { } probe)
            return;
        size = TextLayout.FitSize(text, probe, size, boxWidth);
        if (fonts.Get(bold, size) is not { } face)
            return;
        var k = size / face.BaseSize;
        var tint = Premultiplied(colour);
        var c = layout.CanvasToWindow(centre);
        // Upright text is placed on whole pixels, which keeps it sharp; turned text goes through the matrix.
        var upright = rotation == 0;
        var origin = upright ? c : Vector2.Zero;
        if (!upright)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(c.X, c.Y, 0);
            Rlgl.Rotatef(rotation, 0, 0, 1);
        }
        var top = TextLayout.FirstLineTop(TextLayout.LineCount(text), size, face.CapTop * k, face.Baseline * k);
        foreach (var line in text.AsSpan().EnumerateLines())
        {
            var pen = origin + new Vector2(TextLayout.LineLeft(TextLayout.LineWidth(line, face, size), boxWidth, align), top);
            if (upright)
                pen = new Vector2(MathF.Round(pen.X), MathF.Round(pen.Y));
            foreach (var ch in line)
            {
                face.Draw(ch, pen, k, tint);
                pen.X += face.Advance(ch) * k;
            }
            top += size * TextLayout.LineSpacing;
        }
        if (!upright)
            Rlgl.PopMatrix();
    }

    public void DrawParticles(VectorPicture? sprite, ReadOnlySpan<ParticleQuad> quads)
    {
        var s = layout.Scale;
        if (sprite is null)
        {
            foreach (var q in quads)
                if (q.Colour.A > 0 && q.Size * s >= 0.5f)
                    DrawCircleV(layout.CanvasToWindow(q.Centre), q.Size * s / 2, Premultiplied(q.Colour));
            return;
        }
        var largest = 0f;
        foreach (var q in quads)
            largest = MathF.Max(largest, q.Size);
        var h = largest * s;
        var w = h * sprite.Aspect;
        if (h < 0.5f || pictures.Get(sprite, w, h, mayRasterize) is not { } texture)
            return;
        var source = new Rectangle(0, 0, texture.Width, texture.Height);
        foreach (var q in quads)
        {
            var qh = q.Size * s;
            var qw = qh * sprite.Aspect;
            if (q.Colour.A == 0 || qh < 0.5f)
                continue;
            var c = layout.CanvasToWindow(q.Centre);
            DrawTexturePro(texture, source, new Rectangle(c.X, c.Y, qw, qh), new Vector2(qw / 2, qh / 2), q.Rotation, Premultiplied(q.Colour));
        }
    }

    public void EndFrame()
    {
        EndBlendMode();
        BeforePresent?.Invoke();
        EndDrawing();
        pictures.UploadFinished();
    }

    public void Prepare(IReadOnlyList<(VectorPicture Picture, Vector2 Size)> list)
    {
        prepared = list;
        var screen = windowOpen ? Window() : layout;
        if (Settle(screen))
            pictures.Prepare(list, screen.Scale);
    }

    /// <summary>Call once the window is open: when it opened at another scale than the pictures were started for (a high-DPI screen), starts them again.</summary>
    public void WindowOpened()
    {
        windowOpen = true;
        var screen = Window();
        if (screen.Scale != rasterScale)
        {
            pictures.DropTextures();
            rasterScale = 0;
            layout = screen;
            Prepare(prepared);
        }
        WarmUpDrawing();
    }

    /// <summary>Writes what has been drawn so far this frame to a PNG file; false (and one error line) when it cannot.</summary>
    public bool Capture(string path)
    {
        Rlgl.DrawRenderBatchActive();
        var image = LoadImageFromScreen();
        try
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(folder))
                Directory.CreateDirectory(folder);
            if (ExportImage(image, Path.GetFullPath(path)))
                return true;
            log.Error($"could not write the screenshot {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"could not write the screenshot {path}: {e.Message}");
        }
        finally
        {
            UnloadImage(image);
        }
        return false;
    }

    public void Dispose()
    {
        pictures.Dispose();
        fonts.Dispose();
    }

    /// <summary>Whether new rasters may be made now; drops them all once a new window scale has held still.</summary>
    private bool Settle(ScreenLayout screen)
    {
        var scale = screen.Scale;
        if (rasterScale != 0 && scale != rasterScale)
        {
            if (scale != pendingScale)
            {
                pendingScale = scale;
                pendingFrames = 0;
                return false;
            }
            if (++pendingFrames < SettleFrames)
                return false;
            pictures.DropTextures();
            fonts.Clear();
        }
        rasterScale = scale;
        pendingFrames = 0;
        pictures.Limit = Math.Min(SizeBucket.Largest, SizeBucket.Above(MathF.Max(screen.WindowWidth, screen.WindowHeight)));
        return true;
    }

    // A software GL driver builds code for each drawing state the first time it is used: each kind drawn once, unseen, takes that off the first frame.
    private static void WarmUpDrawing()
    {
        var image = GenImageColor(4, 4, Color.White);
        var picture = LoadTextureFromImage(image);
        SetTextureFilter(picture, TextureFilter.Bilinear);
        SetTextureWrap(picture, TextureWrap.Clamp);
        ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
        var glyphs = LoadTextureFromImage(image);
        SetTextureFilter(glyphs, TextureFilter.Bilinear);
        UnloadImage(image);
        var none = new Color(0, 0, 0, 0);
        var square = new Rectangle(0, 0, 4, 4);
        BeginBlendMode(BlendMode.AlphaPremultiply);
        DrawTexturePro(picture, square, square, Vector2.Zero, 0, none);
        DrawTexturePro(glyphs, square, square, Vector2.Zero, 0, none);
        DrawCircleV(new Vector2(2, 2), 2, none);
        EndBlendMode();
        Rlgl.DrawRenderBatchActive();
        UnloadTexture(picture);
        UnloadTexture(glyphs);
    }

    private static ScreenLayout Window() => new(Math.Max(1, GetRenderWidth()), Math.Max(1, GetRenderHeight()));

    private static Color Premultiplied(Colour c) => new(
        (byte)((c.R * c.A + 127) / 255), (byte)((c.G * c.A + 127) / 255), (byte)((c.B * c.A + 127) / 255), c.A);
}
