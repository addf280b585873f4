using Nombor.Platform.Pictures;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Nombor.Platform.Raylib.Drawing;

/// <summary>The letterbox bars beside a full-screen background, coloured along its edges.</summary>
internal sealed partial class RaylibRenderer
{
    /// <summary>The letterbox bars beside a full-screen background take its edge colours, so the scene seems to go on.</summary>
    private void DrawBars(VectorPicture picture, Texture2D texture)
    {
        var o = layout.Offset;
        if (o.X < 0.5f && o.Y < 0.5f)
            return;
        if (!edges.TryGetValue(picture.Name, out var e))
            edges[picture.Name] = e = Edges.Of(texture, letterbox);
        float ww = layout.WindowWidth, wh = layout.WindowHeight;
        if (o.Y >= 0.5f)
        {
            frame.Rectangle(new Rectangle(0, 0, ww, MathF.Ceiling(o.Y)), e.Top);
            frame.Rectangle(new Rectangle(0, MathF.Floor(wh - o.Y), ww, MathF.Ceiling(o.Y)), e.Bottom);
        }
        if (o.X >= 0.5f)
        {
            frame.Rectangle(new Rectangle(0, 0, MathF.Ceiling(o.X), wh), e.Left);
            frame.Rectangle(new Rectangle(MathF.Floor(ww - o.X), 0, MathF.Ceiling(o.X), wh), e.Right);
        }
    }

    /// <summary>A picture's mean colour along each edge, read back once from its texture.</summary>
    private readonly record struct Edges(Color Top, Color Bottom, Color Left, Color Right)
    {
        public static unsafe Edges Of(Texture2D texture, Color none)
        {
            var image = LoadImageFromTexture(texture);
            try
            {
                if (image.Width <= 0 || image.Height <= 0)
                    return new Edges(none, none, none, none);
                var pixels = LoadImageColors(image);
                try
                {
                    int w = image.Width, h = image.Height;
                    return new Edges(Mean(pixels, 0, 1, w, none), Mean(pixels, (h - 1) * w, 1, w, none), Mean(pixels, 0, w, h, none), Mean(pixels, w - 1, w, h, none));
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
        private static unsafe Color Mean(Color* pixels, int start, int step, int count, Color none)
        {
            long r = 0, g = 0, b = 0, a = 0;
            for (var i = 0; i < count; i++)
            {
                var p = pixels[start + i * step];
                (r, g, b, a) = (r + p.R, g + p.G, b + p.B, a + p.A);
            }
            if (a == 0)
                return none;
            return new Color((byte)Math.Min(255, r * 255 / a), (byte)Math.Min(255, g * 255 / a), (byte)Math.Min(255, b * 255 / a), (byte)255);
        }
    }
}
