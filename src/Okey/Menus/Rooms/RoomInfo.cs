using Okey.Config;

namespace Okey.Menus.Rooms;

/// <summary>One room of the rooms list: its bets and the level from which it is open.</summary>
public sealed record RoomInfo
{
    /// <summary>Stored with the game; selects the table's background.</summary>
    public required int RoomId { get; init; }

    /// <summary>The smallest bet, the gold needed to enter, and the bet of a quick play.</summary>
    public required int BetMin { get; init; }

    public required int BetMax { get; init; }

    /// <summary>The player's level from which the room is open.</summary>
    public required int LevelRequired { get; init; }

    /// <summary>Bets are multiples of it.</summary>
    public required int StepSize { get; init; }

    /// <summary>The icon of the room's list item.</summary>
    [AssetFile("sprite")]
    public required string RoomIcon { get; init; }
}
