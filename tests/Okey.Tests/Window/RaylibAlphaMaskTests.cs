/*
 * Writes a 2×2 picture with known opacities, loads it through a real backend, and checks that the
 * mask read back has the same size, row order and alpha scaled to 0..1.
 */
using Okey.Engine.Raylib;

namespace Okey.Tests.Window;

/// <summary>The window backend reads back the opacity of a loaded picture's pixels for hit tests.</summary>
public sealed class RaylibAlphaMaskTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("okey-alpha-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void The_alpha_of_each_pixel_is_read_from_the_picture_file_rows_from_the_top()
    {
        var path = Path.Combine(_dir, "mask.png");
        // 2×2: opaque red, clear; half-opaque green, opaque blue.
        PngImage.WriteRgba(
            path,
            2,
            2,
            [255, 0, 0, 255, 0, 0, 0, 0, 0, 255, 0, 128, 0, 0, 255, 255]
        );
        using var backend = new RaylibBackend(new RaylibWindowOptions { Audio = false });

        var mask = backend.ReadAlphaMask(backend.LoadTexture(path));

        Assert.NotNull(mask);
        Assert.Equal((2, 2), (mask.Width, mask.Height));
        Assert.Equal(1f, mask.AlphaAt(0, 0));
        Assert.Equal(0f, mask.AlphaAt(1, 0));
        // This pixel tells the layouts apart: flipped rows would give 1 here and swapped axes 0.
        // The comparison is to three decimals, about 0.502.
        Assert.Equal(128 / 255f, mask.AlphaAt(0, 1), 3);
        Assert.Equal(1f, mask.AlphaAt(1, 1));
    }
}
