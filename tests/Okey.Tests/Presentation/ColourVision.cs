namespace Okey.Tests.Presentation;

/// <summary>
/// How a colour looks to a player with a colour-vision deficiency, or on a greyscale screen: the
/// full-severity dichromacy matrices of Machado, Oliveira and Fernandes (2009), applied to linear RGB,
/// and the Rec. 709 luminance for greyscale.
/// </summary>
internal static class ColourVision
{
    public enum View
    {
        Normal,
        Greyscale,
        Deuteranopia,
        Protanopia,
        Tritanopia,
    }

    private static readonly float[] Protanopia =
    [
        0.152286f,
        1.052583f,
        -0.204868f,
        0.114503f,
        0.786281f,
        0.099216f,
        -0.003882f,
        -0.048116f,
        1.051998f,
    ];

    private static readonly float[] Deuteranopia =
    [
        0.367322f,
        0.860646f,
        -0.227968f,
        0.280085f,
        0.672501f,
        0.047413f,
        -0.011820f,
        0.042940f,
        0.968881f,
    ];

    private static readonly float[] Tritanopia =
    [
        1.255528f,
        -0.076749f,
        -0.178779f,
        -0.078411f,
        0.930809f,
        0.147602f,
        0.004733f,
        0.691367f,
        0.303900f,
    ];

    /// <summary>An sRGB colour (0 to 1 a channel) as seen in <paramref name="view"/>, in sRGB.</summary>
    public static (float R, float G, float B) See(View view, float r, float g, float b)
    {
        var (lr, lg, lb) = (ToLinear(r), ToLinear(g), ToLinear(b));
        switch (view)
        {
            case View.Normal:
                return (r, g, b);
            case View.Greyscale:
                var y = ToSrgb(0.2126f * lr + 0.7152f * lg + 0.0722f * lb);
                return (y, y, y);
            default:
                var m = view switch
                {
                    View.Deuteranopia => Deuteranopia,
                    View.Protanopia => Protanopia,
                    _ => Tritanopia,
                };
                return (
                    ToSrgb(m[0] * lr + m[1] * lg + m[2] * lb),
                    ToSrgb(m[3] * lr + m[4] * lg + m[5] * lb),
                    ToSrgb(m[6] * lr + m[7] * lg + m[8] * lb)
                );
        }
    }

    private static float ToLinear(float c) =>
        c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static float ToSrgb(float c)
    {
        c = Math.Clamp(c, 0f, 1f);
        return c <= 0.0031308f ? c * 12.92f : 1.055f * MathF.Pow(c, 1f / 2.4f) - 0.055f;
    }
}
