using System.Runtime.InteropServices;

namespace Nombor.Platform.Raylib.Drawing;

/// <summary>The framebuffer copies raylib has and its C# binding lacks.</summary>
internal static partial class Gl
{
    public const uint Framebuffer = 0x8D40;
    public const uint ReadFramebuffer = 0x8CA8;
    public const uint DrawFramebuffer = 0x8CA9;
    public const int ColorBufferBit = 0x4000;

    [LibraryImport("raylib", EntryPoint = "rlBindFramebuffer")]
    public static partial void BindFramebuffer(uint target, uint framebuffer);

    /// <summary>Copies a rectangle (corners, in GL's bottom-up rows) from the read framebuffer to the draw framebuffer, pixel for pixel.</summary>
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    public static partial void BlitFramebuffer(int x0, int y0, int x1, int y1, int toX0, int toY0, int toX1, int toY1, int mask);
}
