using System.Collections.Immutable;

namespace Okey.Game;

/// <summary>Fixed numbers of the table, and the tile scales the layout scaler sets once per game scene.</summary>
public static class Constants
{
    public const float INITIAL_TILE_SCALE_TABLE = 1.1f;
    public const float INITIAL_TILE_SCALE_RACK = 1.0f;
    public const float INITIAL_TILE_SCALE_HOLD = 1.1f;
    public const float INITIAL_TILE_SCALE_PILE = 1.3f;
    public const float POPUP_UI_TILE_SCALE = 70.0f;

    public const int GAME_SCENE_INDEX = 2;

    public const int TOP_ROW_FIRST_SLOT_INDEX = 0;
    public const int TOP_ROW_LAST_SLOT_INDEX = 10;
    public const int BOTTOM_ROW_FIRST_SLOT_INDEX = 11;
    public const int BOTTOM_ROW_LAST_SLOT_INDEX = 21;

    /// <summary>Position of the indicator in the dealt tile sequence and in the saved tile array.</summary>
    public const int FACEUP_TILE_INDEX = 105;

    public const int MINIMUM_GROUP_TILE_COUNT = 3;
    public const int MINIMUM_GROUP_TILE_COUNT_DOUBLE = 2;

    public const float BOT_TILE_ANIM_TIME = 0.55f;
    public const float BOT_END_TILE_ANIM_TIME = 1.0f;
    public const float BOT_END_TILE_ANIM_TIME2 = 0.3f;
    public const float PLAYER_TILE_ANIM_TIME = 0.25f;
    public const float PLAYER_TILE_IN_RACK_ANIM_TIME = 0.1f;
    public const float PLAYER_TILE_ADD_RACK_ANIM_TIME = 0.5f;

    /// <summary>Percent chance used by the okey change.</summary>
    public const int CHANGE_OKEY_REMAINED_PROBABILITY = 50;

    /// <summary>Percent chance that a bot in dumb mode passes up a finish.</summary>
    public const int BOT_DUMB_MODE_PROBABILITY = 80;

    /// <summary>Seconds for a bot's tile flight, indexed by the game-speed setting (0, 1 or 2).</summary>
    public static readonly ImmutableArray<float> TILE_ANIM_TIMES = [0.55f, 0.275f, 0.183f];

    // Addresses opened by the main menu; the real ones are configuration and replace these placeholders.
    public const string FACEBOOK_PAGE_LINK = "https://example.org/okey/social";
    public const string COMPANION_GAME_LINK = "https://example.org/okey/companion";

    /// <summary>Tiles lying on the table: indicator, draw pile, a tile flying from it, a finishing tile.</summary>
    public static float TableTileScale { get; private set; }

    /// <summary>Tiles in the four discard piles.</summary>
    public static float PileTileScale { get; private set; }

    /// <summary>Tiles in the rack, and new tiles.</summary>
    public static float RackTileScale { get; private set; }

    /// <summary>A tile held under the finger.</summary>
    public static float HoldTileScale { get; private set; }

    /// <summary>Unset again, as before the first table's layout (tests).</summary>
    public static void ResetTileScales() =>
        TableTileScale = PileTileScale = RackTileScale = HoldTileScale = 0f;

    public static void SetRackTileScale(float multiplier) =>
        RackTileScale = multiplier * INITIAL_TILE_SCALE_RACK;

    public static void SetTableTileScale(float multiplier) =>
        TableTileScale = multiplier * INITIAL_TILE_SCALE_TABLE;

    public static void SetPileTileScale(float multiplier) =>
        PileTileScale = multiplier * INITIAL_TILE_SCALE_PILE;

    /// <summary>
    /// The held tile is a little larger than a rack tile whatever the screen, so the argument is unused
    /// and this must run after <see cref="SetRackTileScale"/>.
    /// </summary>
    public static void SetHoldTileScale(float multiplier)
    {
        _ = multiplier;
        HoldTileScale = RackTileScale * INITIAL_TILE_SCALE_HOLD;
    }
}
