using Nombor.Platform.Core;
using Nombor.Platform.Pictures;
using Nombor.Platform.Raylib.Pictures;
using Nombor.Platform.Raylib.Text;
using Nombor.Platform.Raylib.Window;
using Nombor.Platform.Storage;
using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nombor.Platform.Raylib.Drawing;

/// <summary>
/// Draws the engine's frame in the raylib window: canvas pixels mapped onto the window with letterboxing, all blending premultiplied.
/// The frame is kept in a texture the size of the window; only what differs from the frame on screen is drawn into it again, and a frame
/// that differs in nothing is not shown at all. Made before the window opens (with the size it will open at), it starts the first scene's
/// pictures and fonts while the window is still opening.
/// </summary>
internal sealed partial class RaylibRenderer(AssetStore assets, Log log, ScreenLayout? opening = null, PictureStore? store = null, Task? svgWarmUp = null,
    DesktopLook? look = null) : IRenderer, IDisposable
{
    // The game's colour for the letterbox bars of a scene without a full-screen background; opaque, as the bars are.
    private readonly Color letterbox = Opaque((look ?? new DesktopLook()).Letterbox);

    // A window being dragged to a new size changes every frame; rebuild the rasters once it has held still this long.
    private const int SettleFrames = 12;

    // About a second and a half: a scene's pictures have been drawn by then, its later ones (a reward's confetti) come back from the store.
    // What is let go is looked at again as often.
    private const int ReleaseAfterFrames = 90;

    private readonly PictureCache pictures = new(log, store, svgWarmUp);
    private readonly FontCache fonts = new(assets, log, look);
    private ScreenLayout layout = opening ?? Window();
    private bool windowOpen = opening is null;
    private IReadOnlyList<(VectorPicture Picture, Vector2 Size)> prepared = [];
    private IReadOnlyList<LabelText> preparedLabels = [];
    private float rasterScale;
    private float pendingScale;
    private int pendingFrames;
    private bool mayRasterize = true;
    private bool firstPicture;
    private readonly Dictionary<string, Edges> edges = [];
    private readonly DrawList frame = new();
    private readonly DrawList shown = new();
    private readonly List<Box> changed = [];
    private readonly Box[] whole = new Box[1];
    // Where the window can show parts of its back buffer, the frame is kept there; elsewhere in this texture, copied in and out.
    private PartialPresent? present;
    private RenderTexture2D kept;
    // The window system lost pixels: the next frame is shown whole.
    private bool exposed;
    private bool recording = true;
    // The window's size at the last frame shown.
    private Box presentedSize;
    // Textures went or came back under ids the last frame may have used: everything is drawn again.
    private bool redrawAll = true;
    // Frames since the scene began; once it has shown itself, what the scenes before it used and it does not is let go.
    private int sceneFrames = -1;
    private int checkedFrames;
    private int differingFrames;

    internal FontCache Fonts => fonts;

    /// <summary>The window's layout as last drawn, or the one it is about to open with.</summary>
    public ScreenLayout Layout => layout;

    /// <summary>Called after the frame is drawn and before it is shown (the moment to read the screen back).</summary>
    public Action? BeforePresent { get; set; }

    /// <summary>Asked before each frame is shown: true when it must be shown even if nothing changed (a screenshot is due).</summary>
    public Func<bool>? MustShow { get; set; }

    /// <summary>Set by the host: a changed frame waits (its changes join the next shown one) unless it must be shown.</summary>
    public bool Hold { get; set; }

    /// <summary>Set by the host: a frame whose draws moved less than a pixel from the frame on screen waits (unless it must be shown).</summary>
    public bool SmallMayWait { get; set; }

    /// <summary>Set by the host: a step the game catches up on, with another after it at once; it is shown only when it must be.</summary>
    public bool CatchingUp { get; set; }

    /// <summary>Show every frame, changed or not.</summary>
    public bool EveryFrame { get; set; }

    /// <summary>Draw each frame whole, straight into the window, as the game did before its frames were kept.</summary>
    public bool Direct { get; set; }

    /// <summary>Draw each shown frame both ways and count the frames whose pixels differ (for the window tests).</summary>
    public bool Check { get; set; }

    /// <summary>Whether the last frame went to the screen.</summary>
    public bool Shown { get; private set; }

    /// <summary>Whether the last frame was shown by a buffer swap, which also read the window's events and kept to the frame rate.</summary>
    public bool Swapped { get; private set; }

    /// <summary>Keep the frame in the window's back buffer and show only its changed areas, where the driver can (set before the window opens).</summary>
    public bool MayShowInPart { get; set; } = true;

    public void BeginFrame(ScreenLayout screen)
    {
        if (screen != layout)
            redrawAll = true;
        layout = screen;
        mayRasterize = Settle(screen);
        frame.Clear();
        firstPicture = true;
        pictures.FrameBegan();
        exposed |= Exposure.Take();
        // A frame that cannot be shown is not even recorded: the next shown one is compared with the frame on screen.
        recording = !CatchingUp && (Direct || EveryFrame || !Hold || exposed) || (MustShow?.Invoke() ?? false);
    }

    public void DrawPicture(VectorPicture picture, Vector2 centre, Vector2 size, float rotation, Colour tint)
    {
        if (!recording)
            return;
        var w = size.X * layout.Scale;
        var h = size.Y * layout.Scale;
        if (w < 0.5f || h < 0.5f || tint.A == 0)
            return;
        if (pictures.Get(picture, w, h, mayRasterize) is not { } texture)
            return;
        var c = layout.CanvasToWindow(centre);
        frame.Quad(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(c.X, c.Y, w, h),
            new Vector2(w / 2, h / 2), rotation, Premultiplied(tint));
        var background = firstPicture && rotation == 0 && tint == Colour.White && CoversCanvas(centre, size);
        firstPicture = false;
        if (background)
            DrawBars(picture, texture);
    }

    private static bool CoversCanvas(Vector2 centre, Vector2 size) =>
        MathF.Abs(centre.X - ScreenLayout.CanvasWidth / 2) < 1 && MathF.Abs(centre.Y - ScreenLayout.CanvasHeight / 2) < 1
        && MathF.Abs(size.X - ScreenLayout.CanvasWidth) < 1 && MathF.Abs(size.Y - ScreenLayout.CanvasHeight) < 1;

    public void DrawText(string text, float fontSize, bool bold, TextAlign align, Vector2 centre, Vector2 box, float rotation, Colour colour)
    {
        if (!recording)
            return;
        var s = layout.Scale;
        var size = fontSize * s * fonts.LineHeightPerEm;
        if (size < 1 || colour.A == 0 || text.Length == 0)
            return;
        var boxWidth = box.X * s;
        if (fonts.Get(bold, size, text) is not { } probe)
            return;
        size = TextLayout.FitSize(text, probe, size, boxWidth);
        if (fonts.Get(bold, size, text) is not { } face)
            return;
        var k = size / face.BaseSize;
        var tint = Premultiplied(colour);
        var c = layout.CanvasToWindow(centre);
        // Upright text is placed on whole pixels, which keeps it sharp; turned text goes through the matrix.
        var upright = rotation == 0;
        var origin = upright ? c : Vector2.Zero;
        if (!upright)
            frame.BeginTurn(c, rotation);
        var top = TextLayout.FirstLineTop(TextLayout.LineCount(text), size, face.CapTop * k, face.Baseline * k);
        foreach (var line in text.AsSpan().EnumerateLines())
        {
            var pen = origin + new Vector2(TextLayout.LineLeft(TextLayout.LineWidth(line, face, size), boxWidth, align), top);
            if (upright)
                pen = new Vector2(MathF.Round(pen.X), MathF.Round(pen.Y));
            foreach (var ch in line)
            {
                face.Draw(ch, pen, k, tint, frame);
                pen.X += face.Advance(ch) * k;
            }
            top += size * TextLayout.LineSpacing;
        }
        if (!upright)
            frame.EndTurn();
    }

    public void DrawParticles(VectorPicture? sprite, ReadOnlySpan<ParticleQuad> quads)
    {
        if (!recording)
            return;
        var s = layout.Scale;
        if (sprite is null)
        {
            foreach (var q in quads)
                if (q.Colour.A > 0 && q.Size * s >= 0.5f)
                    frame.Circle(layout.CanvasToWindow(q.Centre), q.Size * s / 2, Premultiplied(q.Colour));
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
            frame.Quad(texture, source, new Rectangle(c.X, c.Y, qw, qh), new Vector2(qw / 2, qh / 2), q.Rotation, Premultiplied(q.Colour));
        }
    }

    public void EndFrame()
    {
        Swapped = false;
        Shown = recording && (Direct ? ShowWhole() : ShowChanges());
        // A face replaced by a larger one this frame goes now; its texture's id may come back for another.
        if (fonts.FrameDrawn())
            redrawAll = true;
        pictures.UploadFinished();
        if (sceneFrames >= 0 && ++sceneFrames % ReleaseAfterFrames == 0)
        {
            // Once the scene has shown itself, and every so often after: a font size nothing asked for that long (text that grows
            // in passes through several), a large texture not drawn (a fade that has played).
            var first = sceneFrames == ReleaseAfterFrames;
            var went = pictures.ReleaseUnused() | fonts.ReleaseUnused();
            // Texture ids may come back for other textures: nothing of the kept frame can be trusted.
            if (went)
                redrawAll = true;
            // The scenes before this one are garbage by now: the managed heap hands back what they held too (a millisecond or two).
            if (first)
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
            if (went || first)
                NativeHeap.Trim();
        }
    }

    public void Prepare(IReadOnlyList<(VectorPicture Picture, Vector2 Size)> list, IReadOnlyList<LabelText>? labels = null)
    {
        labels ??= [];
        pictures.SceneBegan();
        fonts.SceneBegan();
        sceneFrames = 0;
        prepared = list;
        preparedLabels = labels;
        var screen = windowOpen ? Window() : layout;
        if (Settle(screen))
        {
            pictures.Prepare(list, screen.Scale);
            fonts.Prepare(labels, screen.Scale);
        }
    }

    /// <summary>Call once the window is open: when it opened at another scale than the pictures and fonts were started for (a high-DPI screen), starts them again.</summary>
    public void WindowOpened()
    {
        windowOpen = true;
        var screen = Window();
        if (screen.Scale != rasterScale)
        {
            pictures.DropTextures();
            fonts.Clear();
            redrawAll = true;
            rasterScale = 0;
            layout = screen;
            Prepare(prepared, preparedLabels);
        }
        WarmUpDrawing();
        if (MayShowInPart && !Direct)
            present = PartialPresent.ForCurrentWindow();
        redrawAll = true;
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
        if (Check)
        {
            log.Info($"frames kept {(present is null ? "in a texture" : "in the window")}");
            log.Info($"frames checked {checkedFrames}, differing {differingFrames}");
        }
        if (kept.Id != 0)
            UnloadRenderTexture(kept);
        kept = default;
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
            redrawAll = true;
        }
        rasterScale = scale;
        pendingFrames = 0;
        pictures.Limit = Math.Min(SizeBucket.Largest, SizeBucket.Above(MathF.Max(screen.WindowWidth, screen.WindowHeight)));
        return true;
    }

    // A software GL driver builds code for each drawing state the first time it is used: each kind drawn once, unseen, takes that off the first frame.
    private static unsafe void WarmUpDrawing()
    {
        var image = GenImageColor(4, 4, Color.White);
        var picture = TextureUpload.Rgba8Pixels(image.Data, 4, 4) ?? LoadTextureFromImage(image);
        SetTextureFilter(picture, TextureFilter.Bilinear);
        SetTextureWrap(picture, TextureWrap.Clamp);
        // Glyphs come in the atlas's own format.
        var coverage = stackalloc byte[16];
        new Span<byte>(coverage, 16).Fill(255);
        Texture2D glyphs;
        if (TextureUpload.Coverage(coverage, 4, 4) is { } one)
            glyphs = one;
        else
        {
            ImageFormat(ref image, PixelFormat.UncompressedGrayAlpha);
            glyphs = LoadTextureFromImage(image);
        }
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

    private static Color Opaque(Colour c) => new(c.R, c.G, c.B, (byte)255);

    private static Color Premultiplied(Colour c) => new(
        (byte)((c.R * c.A + 127) / 255), (byte)((c.G * c.A + 127) / 255), (byte)((c.B * c.A + 127) / 255), c.A);
}
