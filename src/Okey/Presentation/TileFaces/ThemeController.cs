using Okey.Config;
using Okey.Data;
using Okey.Engine.Core;
using Okey.Engine.Diagnostics;
using Okey.Engine.Rendering;
using Okey.Game;
using Okey.Services;

namespace Okey.Presentation.TileFaces;

/// <summary>
/// Dresses the table from the player's choices when the deal has made the tiles: every tile in the
/// active tile design, the rack in the active rack, the background in the room's picture. A choice no
/// theme has any more falls back to the first of its catalogue.
/// </summary>
public sealed class ThemeController : Behaviour
{
    private ThemeCatalog? _themePack;
    private SpriteRenderer? _background;
    private SpriteRenderer? _rack;

    public ThemeCatalog? ThemePack => _themePack;
    public SpriteRenderer? BackgroundRenderer => _background;
    public SpriteRenderer? RackRenderer => _rack;

    public void SetUp(ThemeCatalog themePack, SpriteRenderer? background, SpriteRenderer? rack)
    {
        _themePack = themePack;
        _background = background;
        _rack = rack;
    }

    /// <summary>Dresses the tiles of the main controller, the rack and the background.</summary>
    public void SetThemes()
    {
        var pack = Pack;
        var record =
            DataManager.Inst?.PlayerData
            ?? throw new InvalidOperationException("The themes need the data manager.");
        if (record.Themes == null)
        {
            // A record written before themes existed: it gets the defaults, and the game goes on.
            record.Themes = new Themes();
            AnalyticsController.Instance?.SetCrashLog(
                "Save File Version:" + record.SaveDataVersion
            );
            Log.Error("The player record had no themes; the defaults are used.");
            AnalyticsController.Instance?.SendException(
                new InvalidOperationException("HandledThemeException")
            );
        }
        var look = _themePack!.LookOf(pack.GetTileDesign(record.Themes.ActiveTile));
        if (References.Inst?.MainController is { } main)
            foreach (var tile in main.GameTiles)
                tile.SetTileTheme(look);
        if (_background != null)
            _background.Sprite = _themePack.Picture(
                pack.GetBackground(record.CurrentGame.RoomId).InGameSprite!
            );
        if (_rack != null)
            _rack.Sprite = GetRackSprite();
    }

    /// <summary>The table picture of the rack in use.</summary>
    public Sprite GetRackSprite()
    {
        var rackId = DataManager.Inst?.PlayerData.Themes?.ActiveRack ?? 0;
        return _themePack!.Picture(Pack.GetRack(rackId).InGameSprite!);
    }

    private ThemePack Pack =>
        _themePack?.Pack
        ?? throw new InvalidOperationException("The theme controller has no theme pack.");
}
