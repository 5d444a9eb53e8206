using SkiaSharp;

namespace Okey.ArtTool.Table;

/// <summary>A rack design: light and dark wood tones, grain scale and a seed for its grain.</summary>
internal sealed record RackStyle(
    int Id,
    string Name,
    SKColor Light,
    SKColor Dark,
    float Grain,
    int Seed
)
{
    public static readonly RackStyle[] All =
    [
        new(0, "Walnut", SKColor.Parse("#A0693B"), SKColor.Parse("#5E3418"), 1f, 101),
        new(1, "Light oak", SKColor.Parse("#E2B877"), SKColor.Parse("#A8773E"), 1.3f, 202),
        new(2, "Mahogany", SKColor.Parse("#A7412E"), SKColor.Parse("#561A12"), 0.8f, 303),
    ];
}
