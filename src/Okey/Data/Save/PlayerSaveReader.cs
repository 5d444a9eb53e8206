/*
 * Turns one serialized block into a PlayerSaveData in two stages. The static Read methods bound
 * the size and have the decoder parse the bytes into records; a new reader instance then walks
 * those records from the root, with one mapping method per class. Methods that can meet a shared
 * record go through a per-read dictionary keyed by record identity, so two references to one
 * record become two references to one object. Failures of parsing or layout leave as
 * UnreadableSaveException, so callers have one exception to handle for a bad block.
 */
using System.Formats.Nrbf;

namespace Okey.Data.Save;

/// <summary>
/// Reads a player record from an MS-NRBF stream with <see cref="NrbfDecoder"/> and maps it onto our
/// classes by member name and type. Anything unexpected (another root, a missing member, a member of
/// another type, an array of the wrong size, a malformed or oversized stream) makes the whole block
/// unreadable: a half-read record would be worse than a kept-aside file.
/// </summary>
internal sealed class PlayerSaveReader
{
    /// <summary>
    /// Default options, shared by all reads; the size and length limits are enforced by this class
    /// instead.
    /// </summary>
    private static readonly PayloadOptions Options = new();

    // A shared record decodes to one ClassRecord; mapping it once keeps the sharing.
    private readonly Dictionary<SerializationRecord, object> _mapped = new(
        ReferenceEqualityComparer.Instance
    );

    /// <summary>
    /// The size is checked before ToArray, so an oversized block is refused without being copied.
    /// The copy itself is needed because a MemoryStream cannot wrap a span.
    /// </summary>
    public static PlayerSaveData Read(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length > SaveFormat.MAX_FILE_BYTES)
            throw new UnreadableSaveException($"The block is too large ({bytes.Length} bytes).");
        using var stream = new MemoryStream(bytes.ToArray(), writable: false);
        return Read(stream);
    }

    /// <summary>
    /// Decodes from the stream's current position and leaves the stream open, because it belongs to
    /// the caller.
    /// </summary>
    public static PlayerSaveData Read(Stream stream)
    {
        // Only the bytes still ahead count: a stream of 1,000 bytes at position 200 is measured as
        // 800. A stream that cannot seek has no known length and goes on to the decoder
        // unmeasured.
        if (stream.CanSeek && stream.Length - stream.Position > SaveFormat.MAX_FILE_BYTES)
            throw new UnreadableSaveException($"The block is too large ({stream.Length} bytes).");
        SerializationRecord root;
        try
        {
            // Decoding yields only descriptions of the stored objects and creates no instance of
            // the classes they name; the mapping methods below do that by hand.
            root = NrbfDecoder.Decode(stream, Options, leaveOpen: true);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            // Whatever the decoder throws for bad bytes, or the stream for a failed read, is
            // wrapped with its cause kept. Running out of memory is let through, since it says
            // nothing about the block.
            throw new UnreadableSaveException("The block is not a valid object stream.", exception);
        }
        // A new instance for each read keeps the identity map from carrying objects over from one
        // block to another.
        return new PlayerSaveReader().MapRoot(root);
    }

    /// <summary>
    /// The boundary where layout mismatches become UnreadableSaveException. Mapping methods can
    /// therefore call the decoder's getters directly, without guarding each one.
    /// </summary>
    private PlayerSaveData MapRoot(SerializationRecord root)
    {
        try
        {
            var record = AsClass(root, SaveFormat.PLAYER_SAVE_DATA);
            return MapPlayer(record);
        }
        catch (UnreadableSaveException)
        {
            // Rethrown as it is, so the precise message from a mapping method is not wrapped in
            // the general one below.
            throw;
        }
        catch (Exception exception)
            when (exception
                    is KeyNotFoundException
                        or InvalidOperationException
                        or InvalidCastException
                        or NotSupportedException
                        or FormatException
                        or OverflowException
                        or System.Runtime.Serialization.SerializationException
            )
        {
            // The decoder's getters throw these for a missing member or a member of another type.
            throw new UnreadableSaveException(
                $"The record does not match the save layout: {exception.Message}",
                exception
            );
        }
    }

    /// <summary>
    /// Compares the full type name, without the assembly name, by exact match. A null record fails
    /// the pattern too and is reported as "nothing".
    /// </summary>
    private static ClassRecord AsClass(SerializationRecord? record, string className)
    {
        if (record is not ClassRecord classRecord || classRecord.TypeName.FullName != className)
            throw new UnreadableSaveException(
                $"Expected a {className} record, found {record?.TypeName.FullName ?? "nothing"}."
            );
        return classRecord;
    }

    /// <summary>Maps a nested record once; a second sight of the same record returns the same object.</summary>
    private T? Nested<T>(
        ClassRecord owner,
        string member,
        string className,
        Func<ClassRecord, T> map
    )
        where T : class
    {
        var record = owner.GetSerializationRecord(member);
        if (record == null)
            return null;
        // The cast guards against a stream that points two members of different classes at one
        // record: the object mapped first would have the wrong type for the second member.
        if (_mapped.TryGetValue(record, out var existing))
            return existing as T
                ?? throw new UnreadableSaveException($"{member} names a record of another type.");
        var mapped = map(AsClass(record, className));
        // Registering after mapping is enough, because the accepted classes cannot contain
        // themselves: a saved game may hold a money record, and a money record holds only plain
        // values.
        _mapped.Add(record, mapped);
        return mapped;
    }

    /// <summary>
    /// Values are fetched by name, so their order here is free, but each name must match the layout
    /// in SaveFormat. Each member is also mandatory: if a getter is added here, a block written
    /// without that member is refused as a whole. Members in the stream that are not asked for are
    /// ignored.
    /// </summary>
    private PlayerSaveData MapPlayer(ClassRecord r)
    {
        // Stored names can differ from property names, as with _eventOrderId. An absent PlayerName
        // becomes an empty string, while an absent UserId stays null.
        var d = new PlayerSaveData
        {
            SaveDataVersion = r.GetInt32("SaveDataVersion"),
            EventOrderIdForStorage = r.GetInt32("_eventOrderId"),
            UserId = r.GetString("UserId"),
            PlayerName = r.GetString("PlayerName") ?? "",
            CurrentGold = r.GetInt64("CurrentGold"),
            AvatarIndex = r.GetInt32("AvatarIndex"),
            Level = r.GetInt32("Level"),
            CurrentExperience = r.GetInt32("CurrentExperience"),
            MaxExpThisLevel = r.GetInt32("MaxExpThisLevel"),
            HasSaveToCloud = r.GetBoolean("HasSaveToCloud"),
            RecoveredOldSave = r.GetBoolean("RecoveredOldSave"),
            HasGift = r.GetBoolean("HasGift"),
            GiftSender = r.GetBoolean("GiftSender"),
            PurchasedNoAds = r.GetBoolean("PurchasedNoAds"),
            RestoredPurchases = r.GetBoolean("RestoredPurchases"),
        };
        // A nested record stored as null comes back as a new one: the game never expects it absent.
        d.CurrentGame =
            Nested(r, "CurrentGame", SaveFormat.CURRENT_GAME_DATA, MapCurrentGame) ?? new();
        // Unlike the nested records around it, an absent opponent array stays null, which the
        // writer stores as null again.
        d.CurrentBotInfo = MapBots(r);
        d.SavedGame = Nested(r, "SavedGame", SaveFormat.SAVED_GAME, MapSavedGame) ?? new();
        d.Settings = Nested(r, "Settings", SaveFormat.PLAYER_SETTINGS, MapSettings) ?? new();
        d.Themes = Nested(r, "Themes", SaveFormat.THEMES, MapThemes) ?? new();
        d.Statistics = Nested(r, "Statistics", SaveFormat.PLAYER_STATS, MapStats) ?? new();
        d.IsCloudLoadAttempted = r.GetBoolean("IsCloudLoadAttempted");
        d.TryCloudSignInOnSessionStart = r.GetBoolean("TryCloudSignInOnSessionStart");
        d.CloudRemainderLevel = r.GetInt32("CloudRemainderLevel");
        d.TotalPlayTimeInSecondsForCloudData = r.GetUInt32("TotalPlayTimeInSecondsForCloudData");
        d.PrivacyPolicyDecided = r.GetBoolean("PrivacyPolicyDecided");
        d.ShowPersonalizedAds = r.GetBoolean("ShowPersonalizedAds");
        d.HasSeenAppTracking = r.GetBoolean("HasSeenAppTracking");
        d.GoogleAdConsent = r.GetBoolean("GoogleAdConsent");
        d.HasRated = r.GetBoolean("HasRated");
        d.LastGiftTime = r.GetDateTime("LastGiftTime");
        d.WatchAdsGoldAmount = r.GetInt32("WatchAdsGoldAmount");
        d.OldUser = r.GetBoolean("OldUser");
        d.NewUserId = r.GetInt32("NewUserId");
        return d;
    }

    /// <summary>
    /// Holds no nested records, so it needs no access to the identity map and can be static.
    /// </summary>
    private static CurrentGameData MapCurrentGame(ClassRecord r) =>
        new()
        {
            isGameInProgress = r.GetBoolean("isGameInProgress"),
            IsRackModeDouble = r.GetBoolean("IsRackModeDouble"),
            InitialBet = r.GetInt64("InitialBet"),
            GameBet = r.GetInt64("GameBet"),
            PotAmount = r.GetInt64("PotAmount"),
            RoomId = r.GetInt32("RoomId"),
            BackToBackGameCount = r.GetInt32("BackToBackGameCount"),
        };

    /// <summary>
    /// The three arrays must have exactly the expected number of entries, hence the equal minimum
    /// and maximum. CurrentGame is left null when absent; when it refers to the money record
    /// already mapped for the player, Nested returns that same object, so a later change to one is
    /// seen through both.
    /// </summary>
    private SavedGame MapSavedGame(ClassRecord r) =>
        new()
        {
            SavedTiles = Int32Array(r, "SavedTiles", SavedGame.TILE_COUNT, SavedGame.TILE_COUNT),
            ArrayIndexes = Int32Array(
                r,
                "ArrayIndexes",
                SavedGame.SECTION_COUNT,
                SavedGame.SECTION_COUNT
            ),
            PlayerRack = Int32Array(
                r,
                "PlayerRack",
                SavedGame.RACK_SLOT_COUNT,
                SavedGame.RACK_SLOT_COUNT
            ),
            AnyOngoingGame = r.GetBoolean("AnyOngoingGame"),
            IsSavedGameDouble = r.GetBoolean("IsSavedGameDouble"),
            TurnPlayer = r.GetInt32("TurnPlayer"),
            TurnStartPlayer = r.GetInt32("TurnStartPlayer"),
            TurnCount = r.GetInt32("TurnCount"),
            FaceUpTileId = r.GetInt32("FaceUpTileId"),
            CurrentGame = Nested(r, "CurrentGame", SaveFormat.CURRENT_GAME_DATA, MapCurrentGame),
        };

    /// <summary>Checks the length the stream claims before the decoder materialises the array.</summary>
    private static int[] Int32Array(ClassRecord r, string member, int minLength, int maxLength)
    {
        // A null array does not match the pattern either, so an absent array is refused, not
        // replaced by an empty one.
        if (r.GetArrayRecord(member) is not SZArrayRecord<int> array)
            throw new UnreadableSaveException($"{member} is not an array of 32-bit integers.");
        // Both bounds are inclusive. A list's backing array passes 0 as the minimum, because an
        // empty list may have no capacity at all.
        if (array.Length < minLength || array.Length > maxLength)
            throw new UnreadableSaveException($"{member} has {array.Length} entries.");
        return array.GetArray();
    }

    /// <summary>
    /// Cannot use Nested, which expects a class record, so it repeats the same steps for an array:
    /// null check, type check, length check, then one mapping per distinct element.
    /// </summary>
    private BotInfo[]? MapBots(ClassRecord r)
    {
        var record = r.GetSerializationRecord("CurrentBotInfo");
        if (record == null)
            return null;
        if (record is not SZArrayRecord<SerializationRecord> array)
            throw new UnreadableSaveException("CurrentBotInfo is not an array of records.");
        // Checked on the claimed length, before GetArray allocates that many entries. Fewer
        // opponents than the maximum, even none, are accepted.
        if (array.Length > SaveFormat.MAX_BOTS)
            throw new UnreadableSaveException($"CurrentBotInfo has {array.Length} entries.");
        var elements = array.GetArray();
        var bots = new BotInfo[elements.Length];
        for (var i = 0; i < elements.Length; i++)
        {
            var element = elements[i];
            // An empty place stays null at its own index, so the opponents after it do not move
            // up.
            if (element == null)
                continue;
            // Two places that refer to one record receive the same BotInfo object.
            if (_mapped.TryGetValue(element, out var existing))
            {
                bots[i] =
                    existing as BotInfo
                    ?? throw new UnreadableSaveException("A bot names a record of another type.");
                continue;
            }
            var bot = MapBot(AsClass(element, SaveFormat.BOT_INFO));
            _mapped.Add(element, bot);
            bots[i] = bot;
        }
        return bots;
    }

    private static BotInfo MapBot(ClassRecord r) =>
        new()
        {
            BotName = r.GetString("BotName"),
            BotLevel = r.GetInt32("BotLevel"),
            BotAvatarIndex = r.GetInt32("BotAvatarIndex"),
            PredefinedBotIndex = r.GetInt32("PredefinedBotIndex"),
            isMale = r.GetBoolean("isMale"),
            BotGold = r.GetInt64("BotGold"),
        };

    private static PlayerSettings MapSettings(ClassRecord r) =>
        new()
        {
            Sound = r.GetBoolean("Sound"),
            SendNotification = r.GetBoolean("SendNotification"),
            ShowOtherPlayers = r.GetBoolean("ShowOtherPlayers"),
            Music = r.GetBoolean("Music"),
            Ads = r.GetBoolean("Ads"),
            BotAvatarsEnabled = r.GetBoolean("BotAvatarsEnabled"),
            AutoDrawDisabled = r.GetBoolean("AutoDrawDisabled"),
            Vibration = r.GetBoolean("Vibration"),
            SpeedIndex = r.GetInt32("SpeedIndex"),
        };

    private static PlayerStats MapStats(ClassRecord r) =>
        new()
        {
            GamesPlayed = r.GetInt32("GamesPlayed"),
            GamesWon = r.GetInt32("GamesWon"),
            BrokenPots = r.GetInt32("BrokenPots"),
            MaxScore = r.GetInt32("MaxScore"),
        };

    /// <summary>
    /// An absent list becomes an empty one, so both lists are non-null after reading.
    /// </summary>
    private Themes MapThemes(ClassRecord r) =>
        new()
        {
            TileConditions = MapList(r, "TileConditions") ?? new(),
            ActiveTile = r.GetInt32("ActiveTile"),
            RackConditions = MapList(r, "RackConditions") ?? new(),
            ActiveRack = r.GetInt32("ActiveRack"),
        };

    /// <summary>
    /// Reads a List&lt;int&gt; through its private fields: _items is the backing array, spare
    /// capacity included, and _size is the number of entries in use. The list goes into the
    /// identity map, so two members naming one list share it again.
    /// </summary>
    private List<int>? MapList(ClassRecord owner, string member)
    {
        var record = owner.GetSerializationRecord(member);
        if (record == null)
            return null;
        if (_mapped.TryGetValue(record, out var existing))
            return existing as List<int>
                ?? throw new UnreadableSaveException($"{member} names a record of another type.");
        if (record is not ClassRecord list || !list.TypeNameMatches(typeof(List<int>)))
            throw new UnreadableSaveException($"{member} is not a list of 32-bit integers.");
        var size = list.GetInt32("_size");
        var items = Int32Array(list, "_items", 0, SaveFormat.MAX_LIST_ITEMS);
        // The count comes from the stream independently of the array, so it is checked before it
        // is used to slice. A count equal to the array length is valid and means a full list.
        if (size < 0 || size > items.Length)
            throw new UnreadableSaveException($"{member} counts {size} of {items.Length} items.");
        // Keeps the stored capacity: with _size 3 and four entries in _items, the result has 3
        // items and capacity 4, and the writer would again emit four entries.
        var result = new List<int>(items.Length);
        result.AddRange(items.AsSpan(0, size));
        _mapped.Add(record, result);
        return result;
    }
}
