/*
 * Builds a texture's alpha mask from its source file rather than from the GPU, giving null when
 * the file is missing or does not decode to a picture with a size.
 */
using Okey.Engine.Backend;
using Okey.Engine.Rendering;
using Rl = Raylib_cs.Raylib;

namespace Okey.Engine.Raylib;

public sealed partial class RaylibBackend
{
    /// <summary>Decodes the texture's file again on the CPU and keeps only its alpha channel.</summary>
    public unsafe AlphaMask? ReadAlphaMask(TextureHandle texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        if (!File.Exists(texture.Source))
            return null;
        var image = Rl.LoadImage(texture.Source);
        if (image.Width <= 0 || image.Height <= 0)
            return null;
        try
        {
            var colors = Rl.LoadImageColors(image);
            try
            {
                var alpha = new byte[image.Width * image.Height];
                // Colours come one per pixel, row by row, so pixel (x, y) lands at y * width + x;
                // in a picture 4 wide, (1, 2) is entry 9.
                for (var i = 0; i < alpha.Length; i++)
                    alpha[i] = colors[i].A;
                return new AlphaMask(image.Width, image.Height, alpha);
            }
            finally
            {
                Rl.UnloadImageColors(colors);
            }
        }
        finally
        {
            Rl.UnloadImage(image);
        }
    }
}
