using System.Runtime.InteropServices;
using Raylib_cs;

namespace Nombor.Platform.Raylib.Drawing;

/// <summary>
/// Textures of one level, filtered bilinearly, uploaded through the system's GL library. raylib sets a texture's filter only after
/// its pixels are in, so the GL driver, seeing the default mipmapped filter, sets aside a whole mipmap chain (a third more) that is
/// never drawn from. Null where the GL library cannot be reached; raylib's own upload is then the one to use.
/// </summary>
internal static unsafe class TextureUpload
{
    private const int Texture2D = 0x0DE1;
    private const int MinFilter = 0x2801;
    private const int MagFilter = 0x2800;
    private const int Linear = 0x2601;
    private const int MaxLevel = 0x813D;
    private const int SwizzleRgba = 0x8E46;
    private const int UnpackAlignment = 0x0CF5;
    private const int UnsignedByte = 0x1401;
    private const int Rgba8 = 0x8058;
    private const int Rgba = 0x1908;
    private const int R8 = 0x8229;
    private const int Red = 0x1903;

    private static readonly Functions? Library = Functions.Load();

    /// <summary>Whether textures can be made here (the GL library was found); the window's thread must still make them.</summary>
    public static bool Available => Library is not null;

    /// <summary>A texture of premultiplied RGBA8 pixels, or null when raylib's upload has to do.</summary>
    public static Texture2D? Rgba8Pixels(void* pixels, int width, int height) =>
        Upload(pixels, width, height, Rgba8, Rgba, null, PixelFormat.UncompressedR8G8B8A8);

    /// <summary>
    /// A texture of one byte a pixel that is sampled as premultiplied white (the byte in every channel): a glyph atlas in half the
    /// memory of raylib's grey-and-alpha one, drawing the same values. Null when raylib's upload has to do.
    /// </summary>
    public static Texture2D? Coverage(byte* pixels, int width, int height) =>
        Upload(pixels, width, height, R8, Red, Red, PixelFormat.UncompressedGrayscale);

    private static Texture2D? Upload(void* pixels, int width, int height, int internalFormat, int format, int? everyChannel, PixelFormat raylibFormat)
    {
        if (Library is not { } gl)
            return null;
        uint id;
        gl.GenTextures(1, &id);
        if (id == 0)
            return null;
        gl.BindTexture(Texture2D, id);
        // Set before the pixels go in, so the driver keeps room for this one level only.
        gl.TexParameteri(Texture2D, MinFilter, Linear);
        gl.TexParameteri(Texture2D, MagFilter, Linear);
        gl.TexParameteri(Texture2D, MaxLevel, 0);
        if (everyChannel is { } channel)
        {
            var swizzle = stackalloc int[] { channel, channel, channel, channel };
            gl.TexParameteriv(Texture2D, SwizzleRgba, swizzle);
        }
        gl.PixelStorei(UnpackAlignment, 1);
        gl.TexImage2D(Texture2D, 0, internalFormat, width, height, 0, format, UnsignedByte, pixels);
        gl.BindTexture(Texture2D, 0);
        return new Texture2D { Id = id, Width = width, Height = height, Mipmaps = 1, Format = raylibFormat };
    }

    private sealed class Functions
    {
        public delegate* unmanaged<int, uint*, void> GenTextures;
        public delegate* unmanaged<int, uint, void> BindTexture;
        public delegate* unmanaged<int, int, int, void> TexParameteri;
        public delegate* unmanaged<int, int, int*, void> TexParameteriv;
        public delegate* unmanaged<int, int, void> PixelStorei;
        public delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void> TexImage2D;

        // These are OpenGL 1.1 functions, which each system's GL library exports by name.
        private static readonly string[] Libraries = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libOpenGL.so.0"];

        public static Functions? Load()
        {
            foreach (var name in Libraries)
            {
                if (!NativeLibrary.TryLoad(name, out var library))
                    continue;
                if (Export(library, "glGenTextures") is { } gen && Export(library, "glBindTexture") is { } bind
                    && Export(library, "glTexParameteri") is { } parameter && Export(library, "glTexParameteriv") is { } parameters
                    && Export(library, "glPixelStorei") is { } store && Export(library, "glTexImage2D") is { } image)
                    return new Functions
                    {
                        GenTextures = (delegate* unmanaged<int, uint*, void>)gen,
                        BindTexture = (delegate* unmanaged<int, uint, void>)bind,
                        TexParameteri = (delegate* unmanaged<int, int, int, void>)parameter,
                        TexParameteriv = (delegate* unmanaged<int, int, int*, void>)parameters,
                        PixelStorei = (delegate* unmanaged<int, int, void>)store,
                        TexImage2D = (delegate* unmanaged<int, int, int, int, int, int, int, int, void*, void>)image,
                    };
            }
            return null;
        }

        private static nint? Export(nint library, string name) => NativeLibrary.TryGetExport(library, name, out var address) ? address : null;
    }
}
