/*
 * Holds the fixed list of rack designs that both the pictures and the theme catalogue are made
 * from. RackPainter reads the tones, grain, seed and material, while TableGenerator and
 * ThemeCatalogWriter each build the picture paths from Id. Ids must therefore stay unique, and
 * changing one renames its pictures. The catalogue keeps the array's order, and a design that sets
 * no price is listed at 0.
 */
using SkiaSharp;

namespace Okey.ArtTool.Table;

/// <summary>A rack design: its material, light and dark tones, the scale of its pattern and a seed.</summary>
internal sealed record RackStyle(
    int Id,
    string Name,
    SKColor Light,
    SKColor Dark,
    float Grain,
    int Seed
)
{
    /// <summary>Gold asked in the shop.</summary>
    public int Price { get; init; }

    /// <summary>
    /// Only the Wood branch of RackPainter reads Grain; the others go through RackSurfaces.Pixel,
    /// which ignores it. A material without a case there gives a flat board in the Light tone.
    /// </summary>
    public RackMaterial Material { get; init; } = RackMaterial.Wood;

    /// <summary>In shop order: from the free walnut to the gilded rack.</summary>
    public static readonly RackStyle[] All =
    [
        new(0, "Walnut", SKColor.Parse("#A0693B"), SKColor.Parse("#5E3418"), 1f, 101),
        new(1, "Light oak", SKColor.Parse("#E2B877"), SKColor.Parse("#A8773E"), 1.3f, 202)
        {
            Price = 5_000,
        },
        new(2, "Mahogany", SKColor.Parse("#A7412E"), SKColor.Parse("#561A12"), 0.8f, 303)
        {
            Price = 15_000,
        },
        new(3, "Ebony", SKColor.Parse("#4A3426"), SKColor.Parse("#140C07"), 0.7f, 404)
        {
            Price = 40_000,
        },
        new(4, "White marble", SKColor.Parse("#F4F2EE"), SKColor.Parse("#8E9096"), 1f, 505)
        {
            Price = 100_000,
            Material = RackMaterial.Marble,
        },
        new(5, "Brushed steel", SKColor.Parse("#D3D8E0"), SKColor.Parse("#5F6773"), 1f, 606)
        {
            Price = 250_000,
            Material = RackMaterial.Metal,
        },
        new(6, "Emerald velvet", SKColor.Parse("#23965F"), SKColor.Parse("#08351F"), 1f, 707)
        {
            Price = 600_000,
            Material = RackMaterial.Velvet,
        },
        new(7, "Gilded", SKColor.Parse("#F6D77E"), SKColor.Parse("#8F5E14"), 1f, 808)
        {
            Price = 1_500_000,
            Material = RackMaterial.Gilded,
        },
    ];
}
