namespace Okey.Engine.Rendering;

/// <summary>
/// The opacity of every pixel of a texture, kept apart from the texture itself (which lives with the
/// backend), for hit tests that ignore a picture's transparent parts. Rows run from the top.
/// </summary>
public sealed class AlphaMask
{
    private readonly byte[] _alpha;

    public AlphaMask(int width, int height, byte[] alpha)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(alpha);
        if (alpha.Length != width * height)
            throw new ArgumentException("One alpha value per pixel.", nameof(alpha));
        Width = width;
        Height = height;
        _alpha = alpha;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The opacity from 0 to 1 of the pixel at (x, y) from the top left, clamped to the edges.</summary>
    public float AlphaAt(int x, int y)
    {
        x = Math.Clamp(x, 0, Width - 1);
        y = Math.Clamp(y, 0, Height - 1);
        return _alpha[y * Width + x] / 255f;
    }
}
