/*
 * Declares, as data, the .NET binary serialization records that make up a player save, together
 * with the size limits applied to it. The layouts form a tree joined by class name, not by object
 * reference: PlayerSaveData is the root and names the game, bot, settings, theme and statistics
 * records, and a name constant used by a member must match the one its layout is built with.
 * Member order and spelling are part of the file format, so renaming or reordering an entry
 * affects saves already on disk. SaveFile applies the byte limit both ways, as its reading cap and
 * as a check before it replaces the last good file.
 */
namespace Okey.Data.Save;

/// <summary>
/// The layout of the save file: class names and members of every record in declared order. The
/// writer describes each class with these tables and the reader checks every member against them.
/// </summary>
internal static class SaveFormat
{
    /// <summary>The library record that owns the game's record classes.</summary>
    public const string LIBRARY_NAME =
        "Okey, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null";

    /// <summary>The standard serializer's name for a list of 32-bit integers (a system class).</summary>
    public const string INT_LIST_CLASS =
        "System.Collections.Generic.List`1[[System.Int32, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";

    /// <summary>
    /// These strings are the type names stored in the file, not the C# names: the classes here live
    /// in Okey.Data, so typeof or nameof would give different text. Some carry the Qir prefix and
    /// some do not, and each must stay exactly as spelled.
    /// </summary>
    public const string PLAYER_SAVE_DATA = "PlayerSaveData";
    public const string PLAYER_SETTINGS = "Qir.PlayerSettings";
    public const string PLAYER_STATS = "Qir.PlayerStats";
    public const string THEMES = "Qir.Themes";
    public const string CURRENT_GAME_DATA = "Qir.CurrentGameData";
    public const string SAVED_GAME = "Qir.SavedGame";
    public const string BOT_INFO = "BotInfo";
    /// <summary>
    /// The array type's name is the element's name plus brackets, so it has to change together with
    /// BOT_INFO.
    /// </summary>
    public const string BOT_INFO_ARRAY = "BotInfo[]";

    /// <summary>
    /// These are the private fields of the framework's List. The _items array is the backing store
    /// and can be longer than the list: after three Adds to an empty list it has 4 slots while
    /// _size is 3, so only the first _size entries count.
    /// </summary>
    public static readonly NrbfClassLayout IntList = new(
        INT_LIST_CLASS,
        isSystemClass: true,
        NrbfMember.Int32Array("_items"),
        NrbfMember.Int32("_size"),
        NrbfMember.Int32("_version")
    );

    /// <summary>
    /// Reached from two places, PlayerSaveData and SavedGame, so a change here alters both records.
    /// </summary>
    public static readonly NrbfClassLayout CurrentGameData = new(
        CURRENT_GAME_DATA,
        isSystemClass: false,
        NrbfMember.Boolean("isGameInProgress"),
        NrbfMember.Boolean("IsRackModeDouble"),
        NrbfMember.Int64("InitialBet"),
        NrbfMember.Int64("GameBet"),
        NrbfMember.Int64("PotAmount"),
        NrbfMember.Int32("RoomId"),
        NrbfMember.Int32("BackToBackGameCount")
    );

    /// <summary>
    /// Follows the field order of the SavedGame class. The layout gives only the arrays' element
    /// type; their lengths (106, 9 and 22) come from that class's constants.
    /// </summary>
    public static readonly NrbfClassLayout SavedGame = new(
        SAVED_GAME,
        isSystemClass: false,
        NrbfMember.Int32Array("SavedTiles"),
        NrbfMember.Int32Array("ArrayIndexes"),
        NrbfMember.Int32Array("PlayerRack"),
        NrbfMember.Boolean("AnyOngoingGame"),
        NrbfMember.Boolean("IsSavedGameDouble"),
        NrbfMember.Int32("TurnPlayer"),
        NrbfMember.Int32("TurnStartPlayer"),
        NrbfMember.Int32("TurnCount"),
        NrbfMember.Int32("FaceUpTileId"),
        NrbfMember.Class("CurrentGame", CURRENT_GAME_DATA)
    );

    /// <summary>
    /// Describes one element; PlayerSaveData refers to the array through BOT_INFO_ARRAY.
    /// </summary>
    public static readonly NrbfClassLayout BotInfo = new(
        BOT_INFO,
        isSystemClass: false,
        NrbfMember.String("BotName"),
        NrbfMember.Int32("BotLevel"),
        NrbfMember.Int32("BotAvatarIndex"),
        NrbfMember.Int32("PredefinedBotIndex"),
        NrbfMember.Boolean("isMale"),
        NrbfMember.Int64("BotGold")
    );

    /// <summary>
    /// Eight flags of one type stand in a row, so if two were swapped only their names would tell
    /// them apart.
    /// </summary>
    public static readonly NrbfClassLayout PlayerSettings = new(
        PLAYER_SETTINGS,
        isSystemClass: false,
        NrbfMember.Boolean("Sound"),
        NrbfMember.Boolean("SendNotification"),
        NrbfMember.Boolean("ShowOtherPlayers"),
        NrbfMember.Boolean("Music"),
        NrbfMember.Boolean("Ads"),
        NrbfMember.Boolean("BotAvatarsEnabled"),
        NrbfMember.Boolean("AutoDrawDisabled"),
        NrbfMember.Boolean("Vibration"),
        NrbfMember.Int32("SpeedIndex")
    );

    public static readonly NrbfClassLayout PlayerStats = new(
        PLAYER_STATS,
        isSystemClass: false,
        NrbfMember.Int32("GamesPlayed"),
        NrbfMember.Int32("GamesWon"),
        NrbfMember.Int32("BrokenPots"),
        NrbfMember.Int32("MaxScore")
    );

    /// <summary>
    /// The lists use SystemClass because their type belongs to the framework and not to the game's
    /// library; their contents follow IntList.
    /// </summary>
    public static readonly NrbfClassLayout Themes = new(
        THEMES,
        isSystemClass: false,
        NrbfMember.SystemClass("TileConditions", INT_LIST_CLASS),
        NrbfMember.Int32("ActiveTile"),
        NrbfMember.SystemClass("RackConditions", INT_LIST_CLASS),
        NrbfMember.Int32("ActiveRack")
    );

    /// <summary>
    /// The format stores primitive values back to back without tags, so a wrong width shifts
    /// everything after it: CurrentGold takes eight bytes, Level four.
    /// </summary>
    public static readonly NrbfClassLayout PlayerSaveData = new(
        PLAYER_SAVE_DATA,
        isSystemClass: false,
        NrbfMember.Int32("SaveDataVersion"),
        NrbfMember.Int32("_eventOrderId"),
        NrbfMember.String("UserId"),
        NrbfMember.String("PlayerName"),
        NrbfMember.Int64("CurrentGold"),
        NrbfMember.Int32("AvatarIndex"),
        NrbfMember.Int32("Level"),
        NrbfMember.Int32("CurrentExperience"),
        NrbfMember.Int32("MaxExpThisLevel"),
        NrbfMember.Boolean("HasSaveToCloud"),
        NrbfMember.Boolean("RecoveredOldSave"),
        NrbfMember.Boolean("HasGift"),
        NrbfMember.Boolean("GiftSender"),
        NrbfMember.Boolean("PurchasedNoAds"),
        NrbfMember.Boolean("RestoredPurchases"),
        NrbfMember.Class("CurrentGame", CURRENT_GAME_DATA),
        NrbfMember.Class("CurrentBotInfo", BOT_INFO_ARRAY),
        NrbfMember.Class("SavedGame", SAVED_GAME),
        NrbfMember.Class("Settings", PLAYER_SETTINGS),
        NrbfMember.Class("Themes", THEMES),
        NrbfMember.Class("Statistics", PLAYER_STATS),
        NrbfMember.Boolean("IsCloudLoadAttempted"),
        NrbfMember.Boolean("TryCloudSignInOnSessionStart"),
        NrbfMember.Int32("CloudRemainderLevel"),
        NrbfMember.UInt32("TotalPlayTimeInSecondsForCloudData"),
        NrbfMember.Boolean("PrivacyPolicyDecided"),
        NrbfMember.Boolean("ShowPersonalizedAds"),
        NrbfMember.Boolean("HasSeenAppTracking"),
        NrbfMember.Boolean("GoogleAdConsent"),
        NrbfMember.Boolean("HasRated"),
        NrbfMember.DateTime("LastGiftTime"),
        NrbfMember.Int32("WatchAdsGoldAmount"),
        NrbfMember.Boolean("OldUser"),
        NrbfMember.Int32("NewUserId")
    );

    /// <summary>The file is refused above this size; a full record is a few kilobytes.</summary>
    public const int MAX_FILE_BYTES = 1 << 20;

    /// <summary>Upper bound on the entries of a theme list and on the opponents array.</summary>
    public const int MAX_LIST_ITEMS = 4096;
    /// <summary>
    /// A saved game has sections for three bots, so 16 leaves ample room.
    /// </summary>
    public const int MAX_BOTS = 16;
}
