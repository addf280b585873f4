using Nombor.Platform.Core;
using SkiaSharp;
using Svg.Skia;

namespace Nombor.Platform.Raylib.Pictures;

/// <summary>One SVG file parsed once with Svg.Skia (or read back from the picture store), drawn into premultiplied RGBA pixels at any size.</summary>
internal sealed class SvgRasterizer : IDisposable
{
    // The parsed SVG document that owns the picture, or the picture itself when it was read back from the store.
    private readonly IDisposable owner;
    private readonly SKPicture picture;

    private SvgRasterizer(IDisposable owner, SKPicture picture)
    {
        this.owner = owner;
        this.picture = picture;
    }

    /// <summary>
    /// Starts the SVG reader's one-time set-up (a few hundred milliseconds of reflection) on a worker thread,
    /// so it overlaps the window's opening instead of delaying the first scene.
    /// </summary>
    public static Task WarmUp() => Task.WhenAll(
        // Skia's font set-up (it reads the system's font configuration), which the SVG reader asks for, runs beside the rest.
        Task.Run(static () => SKTypeface.Default),
        Task.Run(static () =>
        {
            using var svg = SKSvg.CreateFromSvg(WarmUpSvg);
            if (svg.Picture is { } picture)
                new SvgRasterizer(svg, picture).Rasterize(16, 16).Dispose();
        }));

    // Touches each element and attribute kind the shipped pictures use, so their code is compiled before the first scene.
    private const string WarmUpSvg = """
        <svg xmlns="http://www.w3.org/2000/svg" viewBox="0 0 16 16" width="16" height="16">
          <defs>
            <linearGradient id="l" x1="0" y1="0" x2="0" y2="1"><stop offset="0" stop-color="#BDE8FF"/><stop offset="1" stop-color="#fff" stop-opacity="0.5"/></linearGradient>
            <radialGradient id="r" cx="0.5" cy="0.5" r="0.5"><stop offset="0" stop-color="#fff"/><stop offset="1" stop-color="#fff" stop-opacity="0"/></radialGradient>
          </defs>
          <rect width="16" height="16" rx="3" fill="url(#l)"/>
          <g transform="translate(8 8) rotate(-7) scale(0.9)" opacity="0.8">
            <circle cx="0" cy="0" r="4" fill="url(#r)" stroke="#333" stroke-width="0.5"/>
            <ellipse cx="1" cy="1" rx="2" ry="1" fill="#f00"/>
          </g>
          <polygon points="1,1 4,1 2,4" fill="#0f0" stroke="#000" stroke-linejoin="round" stroke-linecap="round" stroke-dasharray="1 1"/>
          <path fill-rule="evenodd" clip-rule="evenodd" fill="#00f" d="M2 2h3v3H2zM10.5 2c.24 0 .42.23.36.45L9.5 6.6a2 2 0 1 1-1-1l1.9-3.1C10.9 2.3 11 2 10.5 2"/>
        </svg>
        """;

    /// <summary>Parses the file; null (and one error line) when it cannot be read or draws nothing.</summary>
    public static SvgRasterizer? Load(string path, string name, Log log)
    {
        var (svg, error) = Parse(path, name);
        if (error is not null)
            log.Error(error);
        return svg;
    }

    /// <summary>The picture the store keeps for this file's content, or null when it has to be parsed (with the file's bytes, when they could be read).</summary>
    public static SvgRasterizer? FromStore(string path, PictureStore store, out byte[]? content)
    {
        content = null;
        try
        {
            content = path.Length == 0 ? null : File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (content is null || store.Load(content) is not { } picture)
            return null;
        if (picture.CullRect is { Width: > 0, Height: > 0 })
            return new SvgRasterizer(picture, picture);
        picture.Dispose();
        return null;
    }

    /// <summary>
    /// Parses the file without writing to the log (it may run on a worker thread): the rasterizer, or null and the error line to report.
    /// Given a store and the file's bytes, it keeps the parsed picture there for the next run.
    /// </summary>
    public static (SvgRasterizer? Svg, string? Error) Parse(string path, string name, PictureStore? store = null, byte[]? content = null)
    {
        SKSvg? svg = null;
        try
        {
            if (path.Length == 0 || !File.Exists(path))
                return (null, $"picture {name} has no file to draw (looked for \"{path}\"); skipping it");
            svg = SKSvg.CreateFromFile(path);
            if (svg.Picture is { CullRect.Width: > 0, CullRect.Height: > 0 } picture)
            {
                if (store is not null && content is not null)
                    store.Save(content, picture);
                return (new SvgRasterizer(svg, picture), null);
            }
            svg.Dispose();
            return (null, $"picture {name} ({path}) did not load as an SVG; skipping it");
        }
#pragma warning disable CA1031 // The SVG library throws many kinds; a bad picture must never stop the game.
        catch (Exception e)
#pragma warning restore CA1031
        {
            svg?.Dispose();
            return (null, $"picture {name} ({path}) could not be read: {e.Message}; skipping it");
        }
    }

    /// <summary>Draws the whole picture stretched to width × height into a bitmap of premultiplied RGBA8888 pixels.</summary>
    public SKBitmap Rasterize(int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(SKColors.Transparent);
        var box = picture.CullRect;
        canvas.Scale(width / box.Width, height / box.Height);
        canvas.Translate(-box.Left, -box.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
        return bitmap;
    }

    public void Dispose() => owner.Dispose();
}
