using Okey.Config;
using Okey.Engine.Assets;

namespace Okey.Menus.Rooms;

/// <summary>"config/rooms.json": the rooms in display order.</summary>
public sealed record RoomConfig
{
    public const string NAME = "rooms";

    public required IReadOnlyList<RoomInfo> Rooms { get; init; }

    /// <summary>Reads and checks the file from the assets.</summary>
    public static RoomConfig Load(AssetLibrary assets) =>
        ConfigLoader.LoadChecked(NAME, OkeyJsonContext.Default.RoomConfig, assets, Check);

    /// <summary>Reads and checks config text; <paramref name="file"/> names it in errors.</summary>
    public static RoomConfig Parse(string json, string file, AssetLibrary assets) =>
        Check(ConfigLoader.Parse(json, file, OkeyJsonContext.Default.RoomConfig, assets), file);

    /// <summary>
    /// The quick-play room: from the last room back, the first the player may enter by level and
    /// afford by its smallest bet; the first room when none qualifies.
    /// </summary>
    public RoomInfo FindOptimumRoom(int playerLevel, long playerGold)
    {
        for (var i = Rooms.Count - 1; i >= 0; i--)
        {
            var room = Rooms[i];
            if (room.LevelRequired <= playerLevel && room.BetMin <= playerGold)
                return room;
        }
        return Rooms[0];
    }

    /// <summary>The room with that id, or none.</summary>
    public RoomInfo? FindRoom(int roomId)
    {
        foreach (var room in Rooms)
            if (room.RoomId == roomId)
                return room;
        return null;
    }

    // A step of 0 would make every bet 0 and a minimum above the maximum leaves no bet to offer.
    private static RoomConfig Check(RoomConfig config, string file)
    {
        if (config.Rooms.Count == 0)
            throw new ConfigException(file, "Rooms", "is empty");
        var ids = new HashSet<int>();
        for (var i = 0; i < config.Rooms.Count; i++)
        {
            var room = config.Rooms[i];
            var field = $"Rooms[{i}]";
            if (!ids.Add(room.RoomId))
                throw new ConfigException(file, field + ".RoomId", "is used twice");
            if (room.StepSize <= 0)
                throw new ConfigException(file, field + ".StepSize", "must be above 0");
            if (room.BetMin <= 0)
                throw new ConfigException(file, field + ".BetMin", "must be above 0");
            if (room.BetMax < room.BetMin)
                throw new ConfigException(file, field + ".BetMax", "must be at least BetMin");
            // A smallest bet between two steps would round the slider's first bet below it.
            if (room.BetMin % room.StepSize != 0)
                throw new ConfigException(
                    file,
                    field + ".BetMin",
                    "must be a multiple of StepSize"
                );
            if (room.LevelRequired < 1)
                throw new ConfigException(file, field + ".LevelRequired", "must be at least 1");
        }
        return config;
    }
}
