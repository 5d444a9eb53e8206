using SkiaSharp;

namespace Okey.ArtTool.Table;

/// <summary>A room's table: felt colour, the colour of its stitched line and emblem, and its name.</summary>
internal sealed record RoomStyle(int Id, string Name, SKColor Felt, SKColor Accent)
{
    public static readonly RoomStyle[] All =
    [
        new(0, "Green felt (beginners' room)", SKColor.Parse("#1E7444"), SKColor.Parse("#9FD8A8")),
        new(1, "Blue felt", SKColor.Parse("#1D5A8C"), SKColor.Parse("#9CC8F0")),
        new(2, "Burgundy felt", SKColor.Parse("#7A2233"), SKColor.Parse("#F0B2BC")),
        new(3, "Purple felt", SKColor.Parse("#4E2F7D"), SKColor.Parse("#CDB6F2")),
        new(
            4,
            "Black felt with gold (high rollers)",
            SKColor.Parse("#1F2A2E"),
            SKColor.Parse("#E2C06A")
        ),
    ];
}
