namespace Okey.Data;

/// <summary>
/// Everything the game remembers about the player. Every instance field is stored in the save file,
/// in declared order, under its own name (see <see cref="Save.SaveFormat"/>).
/// </summary>
public sealed class PlayerSaveData
{
    /// <summary>The layout version a new record is born with.</summary>
    public const int CURRENT_VERSION = 3;

    /// <summary>The name of a new record, kept as it is in the file; it is shown in the player's language.</summary>
    public const string DEFAULT_PLAYER_NAME = "Player2804";

    public int SaveDataVersion = CURRENT_VERSION;
    private int _eventOrderId;
    public string? UserId;
    public string PlayerName = DEFAULT_PLAYER_NAME;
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
    public CurrentGameData CurrentGame = new();
    public BotInfo[]? CurrentBotInfo;
    public SavedGame SavedGame = new();
    public PlayerSettings Settings = new();
    public Themes Themes = new();
    public PlayerStats Statistics = new();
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

    /// <summary>Advances the analytics sequence counter and returns its new value (1 on a new record).</summary>
    public int GetAndIncreaseEventOrderId() => ++_eventOrderId;

    /// <summary>The counter as stored; only the file codec reads and restores it.</summary>
    internal int EventOrderIdForStorage
    {
        get => _eventOrderId;
        set => _eventOrderId = value;
    }
}
