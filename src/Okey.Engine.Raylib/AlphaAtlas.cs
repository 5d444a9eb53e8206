using System.Runtime.InteropServices;
using Raylib_cs;

namespace Okey.Engine.Raylib;

/// <summary>
/// One-channel textures sampled as white with that channel as their opacity (font atlases). raylib
/// reads a one-channel texture as grey and opaque, so the channels are mapped through OpenGL's own
/// swizzle, reached in the system's OpenGL library where there is one.
/// </summary>
internal static unsafe class AlphaAtlas
{
    private const int GL_TEXTURE_2D = 0x0DE1;
    private const int GL_TEXTURE_SWIZZLE_R = 0x8E42;
    private const int GL_TEXTURE_SWIZZLE_G = 0x8E43;
    private const int GL_TEXTURE_SWIZZLE_B = 0x8E44;
    private const int GL_TEXTURE_SWIZZLE_A = 0x8E45;
    private const int GL_ONE = 1;
    private const int GL_RED = 0x1903;

    private static readonly delegate* unmanaged<int, int, int, void> TexParameteri = Find();

    /// <summary>Whether the channels can be mapped here (else atlases stay raylib's own, two bytes a pixel).</summary>
    public static bool CanSwizzle => TexParameteri != null && !UseRaylibsOwn;

    /// <summary>Makes atlases as raylib does (for a test comparing the two).</summary>
    internal static bool UseRaylibsOwn { get; set; }

    /// <summary>
    /// Uploads the opacity of a grey-and-alpha picture as a one-channel texture. The opacity is packed
    /// into the front half of the picture's own pixels, which are no use afterwards.
    /// </summary>
    public static Texture2D Upload(Image greyAlpha)
    {
        if (greyAlpha.Format != PixelFormat.UncompressedGrayAlpha || greyAlpha.Data == null)
            throw new ArgumentException("The picture is not grey and alpha.", nameof(greyAlpha));
        var count = greyAlpha.Width * greyAlpha.Height;
        var pixels = (byte*)greyAlpha.Data;
        for (var i = 0; i < count; i++)
            pixels[i] = pixels[2 * i + 1];
        var id = Rlgl.LoadTexture(
            pixels,
            greyAlpha.Width,
            greyAlpha.Height,
            PixelFormat.UncompressedGrayscale,
            1
        );
        if (id == 0)
            return default;
        Rlgl.EnableTexture(id);
        TexParameteri(GL_TEXTURE_2D, GL_TEXTURE_SWIZZLE_R, GL_ONE);
        TexParameteri(GL_TEXTURE_2D, GL_TEXTURE_SWIZZLE_G, GL_ONE);
        TexParameteri(GL_TEXTURE_2D, GL_TEXTURE_SWIZZLE_B, GL_ONE);
        TexParameteri(GL_TEXTURE_2D, GL_TEXTURE_SWIZZLE_A, GL_RED);
        Rlgl.DisableTexture();
        return new Texture2D
        {
            Id = id,
            Width = greyAlpha.Width,
            Height = greyAlpha.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedGrayscale,
        };
    }

    private static delegate* unmanaged<int, int, int, void> Find()
    {
        // The window is drawn through OpenGL 3.3 on Linux, where texture swizzles are core.
        if (
            OperatingSystem.IsLinux()
            && NativeLibrary.TryLoad("libGL.so.1", out var gl)
            && NativeLibrary.TryGetExport(gl, "glTexParameteri", out var function)
        )
            return (delegate* unmanaged<int, int, int, void>)function;
        return null;
    }
}
