using SkiaSharp;
using Svg.Skia;

namespace Nombor.Platform.Raylib;

/// <summary>One SVG file parsed once with Svg.Skia, drawn into premultiplied RGBA pixels at any size.</summary>
internal sealed class SvgRasterizer : IDisposable
{
    private readonly SKSvg svg;
    private readonly SKPicture picture;

    private SvgRasterizer(SKSvg svg, SKPicture picture)
    {
        this.svg = svg;
        this.picture = picture;
    }

    /// <summary>Parses the file; null (and one error line) when it cannot be read or draws nothing.</summary>
    public static SvgRasterizer? Load(string path, string name, Log log)
    {
        SKSvg? svg = null;
        try
        {
            if (path.Length == 0 || !File.Exists(path))
            {
                log.Error($"picture {name} has no file to draw (looked for \"{path}\"); skipping it");
                return null;
            }
            svg = SKSvg.CreateFromFile(path);
            if (svg.Picture is { CullRect.Width: > 0, CullRect.Height: > 0 } picture)
                return new SvgRasterizer(svg, picture);
            log.Error($"picture {name} ({path}) did not load as an SVG; skipping it");
        }
#pragma warning disable CA1031 // The SVG library throws many kinds; a bad picture must never stop the game.
        catch (Exception e)
#pragma warning restore CA1031
        {
            log.Error($"picture {name} ({path}) could not be read: {e.Message}; skipping it");
        }
        svg?.Dispose();
        return null;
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

    public void Dispose() => svg.Dispose();
}
