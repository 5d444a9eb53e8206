using Okey.Config;
using Okey.Data;
using Okey.Engine.Assets;
using Okey.Engine.Rendering;

namespace Okey.Presentation.TileFaces;

/// <summary>
/// The pictures the table is built with, from the theme catalogue: the room's felt, the player's rack
/// and tile design (or the first of each when the record names none that exists). The theme controller
/// dresses the table again from the same catalogue once the tiles exist.
/// </summary>
public sealed class TableSprites(AssetLibrary assets)
{
    private ThemeCatalog Catalog => ThemeCatalog.For(assets);

    private static Themes? Choices => DataManager.Inst?.PlayerData.Themes;

    /// <summary>The felt of a room, else the first room's.</summary>
    public Sprite Felt(int roomId) =>
        Catalog.Picture(Catalog.Pack.GetBackground(roomId).InGameSprite!);

    /// <summary>The rack in use.</summary>
    public Sprite Rack() =>
        Catalog.Picture(Catalog.Pack.GetRack(Choices?.ActiveRack ?? 0).InGameSprite!);

    /// <summary>The tile design in use, loaded.</summary>
    public TileLook TileDesign() =>
        Catalog.LookOf(Catalog.Pack.GetTileDesign(Choices?.ActiveTile ?? 0));
}
