using Okey.Data;
using Okey.Engine;
using Okey.Engine.Assets;
using Okey.Engine.Backend;
using Okey.Engine.Scenes;
using Okey.Menus.Rooms;
using Okey.Presentation.Flow;
using Okey.Presentation.TileFaces;

namespace Okey.Scenes;

/// <summary>
/// The table's big pictures (its felt, the rack and the tile design's atlas) start decoding while the
/// splash still shows, once the player's record is ready, so the table only uploads them. The
/// felt is the one of the game to continue, else of the room a quick play takes. Whatever was
/// decoded and not used is freed once a table is built.
/// </summary>
public static class TablePrefetch
{
    /// <summary>Frees what was decoded and not used once a table is built.</summary>
    public static void Register(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Scenes.SceneLoaded += scene =>
        {
            if (scene.BuildIndex == (int)SceneName.Game_Scene)
                host.Assets.DropPrefetched();
        };
    }

    /// <summary>
    /// Starts the decoding now if the player's record is ready, else when it is. The splash calls it
    /// once the logo has faded in: the theme catalogue it reads is not needed before.
    /// </summary>
    public static void StartWhenDataReady(AssetLibrary assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        if (DataManager.Inst is not { } data)
            return;
        if (data.InitialCloudOperationsCompleted)
            Start(assets, data);
        else
        {
            void OnReady()
            {
                data.OnInitialCloudOperationsComplete -= OnReady;
                Start(assets, data);
            }
            data.OnInitialCloudOperationsComplete += OnReady;
        }
    }

    private static void Start(AssetLibrary assets, DataManager data)
    {
        try
        {
            foreach (var picture in PicturesOf(assets, data.PlayerData))
                assets.Prefetch(picture);
        }
        catch (Exception exception)
            when (exception is AssetLoadException or Config.ConfigException or IOException)
        {
            // Only a head start: the table reports whatever is wrong when it loads them itself.
        }
    }

    internal static IEnumerable<string> PicturesOf(AssetLibrary assets, PlayerSaveData record)
    {
        var pack = ThemeCatalog.For(assets).Pack;
        var room = record.SavedGame.AnyOngoingGame
            ? record.CurrentGame.RoomId
            : RoomConfig.Load(assets).FindOptimumRoom(record.Level, record.CurrentGold).RoomId;
        if (pack.GetBackground(room).InGameSprite is { } felt)
            yield return felt;
        if (pack.GetRack(record.Themes.ActiveRack).InGameSprite is { } rack)
            yield return rack;
        var atlasIndex = pack.GetTileDesign(record.Themes.ActiveTile).Atlas;
        var index = TileAtlas.ReadIndex(assets.ReadText(atlasIndex), atlasIndex);
        // The faces the player's options show may lie on a picture of their own.
        var face =
            TileAtlas.FaceName(0, 1) + (TileFaceOptions.ColorMarks ? TileAtlas.MARKED_SUFFIX : "");
        var folder = Path.GetDirectoryName(atlasIndex)?.Replace('\\', '/') ?? "";
        foreach (
            var image in new[]
            {
                index.Image,
                index.CellImages.GetValueOrDefault(face, index.Image),
            }.Distinct()
        )
            yield return folder.Length == 0 ? image : $"{folder}/{image}";
    }
}
