using Okey.Engine.Assets;
using Okey.Engine.Backend;

namespace Okey.Engine.UI.Text;

/// <summary>
/// A font family loaded through the host's assets and measured by its backend. A missing bold or
/// italic file falls back to the regular face (italic then slants it); a missing regular file stops
/// the start with the asset error.
/// </summary>
public sealed class FontSet(EngineHost host, FontFamily family) : ITextMeasurer
{
    private const int FaceCount = 5;
    private readonly FontHandle?[] _handles = new FontHandle?[FaceCount];
    private readonly bool[] _synthetic = new bool[FaceCount];
    private readonly FontCoverage?[] _coverage = new FontCoverage?[FaceCount];

    public FontFamily Family { get; } = family;

    public FontHandle Handle(FontFace face)
    {
        var index = (int)face;
        if (_handles[index] is { } cached)
            return cached;
        FontHandle handle;
        try
        {
            handle = host.Assets.Font(Family.PathOf(face));
        }
        catch (AssetLoadException) when (face != FontFace.Regular)
        {
            Diagnostics.Log.Warning($"Font face {face} missing; using the regular face.");
            handle = host.Assets.Font(Family.Regular);
            _synthetic[index] = face is FontFace.Italic or FontFace.BoldItalic;
        }
        _handles[index] = handle;
        return handle;
    }

    /// <summary>The slant to draw with when the italic face had to be faked.</summary>
    public float Skew(FontFace face, float pixelSize)
    {
        Handle(face);
        return _synthetic[(int)face] ? pixelSize * 0.2f : 0f;
    }

    public float Width(FontFace face, string text, float size) =>
        text.Length == 0 ? 0 : host.Backend.MeasureText(Handle(face), text, size).X;

    public float LineHeight(FontFace face, float size) =>
        host.Backend.MeasureText(Handle(face), " ", size).Y;

    /// <summary>
    /// From the font file's character map. The fallback face covers nothing when the family has no
    /// fallback; a face whose file is missing is drawn with the regular one, so it covers what that covers.
    /// </summary>
    public bool Covers(FontFace face, int codepoint)
    {
        if (codepoint < 0x80)
            return true;
        if (face == FontFace.Fallback && Family.Fallback == null)
            return false;
        var index = (int)face;
        var coverage = _coverage[index];
        if (coverage == null)
        {
            var path = Family.PathOf(face);
            coverage = host.Assets.Exists(path)
                ? host.Assets.Coverage(path)
                : host.Assets.Coverage(Family.Regular);
            _coverage[index] = coverage;
        }
        return coverage.Covers(codepoint);
    }
}
