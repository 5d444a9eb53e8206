/*
 * Defines serializable classes made of public fields, which the tests fill and hand to the binary
 * formatter as the source of a save file. Field names, order, types and starting values are part
 * of the expected file. The fixture tests compare the decoded member list with that of the real
 * writer, and a default instance with a new PlayerSaveData. Two cut-down records at the end
 * deviate on purpose at the gold field.
 */
#pragma warning disable CS0169, CS0649, SYSLIB0050 // fields are set by reflection-free initialisers and read by the formatter
namespace Okey.Tests.Data.Fixtures;

// Stand-ins for the game's records, shaped as the save file describes them, so the standard
// formatter can write an independent fixture. FormatterNames maps them to the file's class names.

[Serializable]
public sealed class FxPlayerSaveData
{
    public int SaveDataVersion = 3;
    /// <summary>
    /// Filled from EventOrderIdForStorage in FixtureOf. The underscore is kept because the member
    /// name itself is compared.
    /// </summary>
    public int _eventOrderId;
    public string? UserId;
    public string PlayerName = "Player2804";
    /// <summary>
    /// Declared as long, so the formatter writes a 64-bit value. FxPlayerSaveDataIntGold differs
    /// from this record at this field.
    /// </summary>
    public long CurrentGold = 950;
    public int AvatarIndex;
    public int Level = 1;
    public int CurrentExperience;
    public int MaxExpThisLevel = 10;
    public bool HasSaveToCloud;
    public bool RecoveredOldSave;
    public bool HasGift;
    public bool GiftSender;
    public bool PurchasedNoAds;
    public bool RestoredPurchases;
    /// <summary>
    /// FixtureOf stores this same instance in SavedGame.CurrentGame when the source record shares
    /// it, so the written graph holds one object with two references.
    /// </summary>
    public FxCurrentGameData CurrentGame = new();
    /// <summary>
    /// Stays null in a default record, which makes the file carry a null array member.
    /// </summary>
    public FxBotInfo[]? CurrentBotInfo;
    public FxSavedGame SavedGame = new();
    public FxPlayerSettings Settings = new();
    public FxThemes Themes = new();
    public FxPlayerStats Statistics = new();
    public bool IsCloudLoadAttempted;
    public bool TryCloudSignInOnSessionStart;
    public int CloudRemainderLevel;
    public uint TotalPlayTimeInSecondsForCloudData;
    public bool PrivacyPolicyDecided;
    public bool ShowPersonalizedAds = true;
    public bool HasSeenAppTracking;
    public bool GoogleAdConsent = true;
    public bool HasRated;
    public DateTime LastGiftTime;
    public int WatchAdsGoldAmount;
    public bool OldUser;
    public int NewUserId = 1;
}

[Serializable]
public sealed class FxPlayerSettings
{
    public bool Sound = true;
    public bool SendNotification = true;
    public bool ShowOtherPlayers = true;
    public bool Music = true;
    public bool Ads = true;
    public bool BotAvatarsEnabled = true;
    public bool AutoDrawDisabled;
    public bool Vibration = true;
    public int SpeedIndex;
}

[Serializable]
public sealed class FxPlayerStats
{
    public int GamesPlayed;
    public int GamesWon;
    public int BrokenPots;
    public int MaxScore;
}

[Serializable]
public sealed class FxThemes
{
    /// <summary>
    /// The formatter writes a list as a class with its own internal members, unlike the plain int
    /// arrays in FxSavedGame.
    /// </summary>
    public List<int> TileConditions = new();
    public int ActiveTile;
    public List<int> RackConditions = new();
    public int ActiveRack;
}

[Serializable]
public sealed class FxCurrentGameData
{
    public bool isGameInProgress;
    public bool IsRackModeDouble;
    public long InitialBet;
    public long GameBet;
    public long PotAmount;
    public int RoomId;
    public int BackToBackGameCount;
}

[Serializable]
public sealed class FxSavedGame
{
    /// <summary>
    /// A default record writes all three arrays at these lengths, filled with zeros.
    /// </summary>
    public int[] SavedTiles = new int[106];
    public int[] ArrayIndexes = new int[9];
    public int[] PlayerRack = new int[22];
    public bool AnyOngoingGame;
    public bool IsSavedGameDouble;
    public int TurnPlayer;
    public int TurnStartPlayer;
    public int TurnCount;
    /// <summary>
    /// Starts at -1, so a default record writes -1 here and not zero.
    /// </summary>
    public int FaceUpTileId = -1;
    public FxCurrentGameData? CurrentGame;
}

[Serializable]
public sealed class FxBotInfo
{
    public string? BotName;
    public int BotLevel;
    public int BotAvatarIndex;
    public int PredefinedBotIndex = -1;
    public bool isMale;
    public long BotGold;
}

/// <summary>A record whose gold has the wrong width, for the type check.</summary>
[Serializable]
public sealed class FxPlayerSaveDataIntGold
{
    public int SaveDataVersion = 3;
    public int _eventOrderId;
    public string? UserId;
    public string PlayerName = "Player2804";
    /// <summary>
    /// An int where FxPlayerSaveData has a long. The members before it match in name, order and
    /// type, so this width is the first difference.
    /// </summary>
    public int CurrentGold = 950;
}

/// <summary>A record that stops before its gold, for the missing-member check.</summary>
[Serializable]
public sealed class FxPlayerSaveDataShort
{
    public int SaveDataVersion = 3;
    public int _eventOrderId;
    public string? UserId;
    public string PlayerName = "Player2804";
}
