/*
 * Serializes a PlayerSaveData through NrbfWriter, which handles the record encoding while this
 * class decides which values go out and in what order. A private instance lives for one stream:
 * its constructor emits the header and library, WriteRoot emits the player record with its nested
 * records, and the opponent array and end marker follow. Nested objects pass through BeginOnce,
 * which uses the shared identity map to choose between a null, a reference and a full object.
 * Values carry no names of their own, so each method must write exactly the members of its
 * SaveFormat layout, in layout order.
 */
using System.Runtime.InteropServices;

namespace Okey.Data.Save;

/// <summary>
/// Writes a player record as one MS-NRBF stream: the header, the game's library, then the record with
/// its nested records inline in member order. A record met a second time (the money record shared by
/// the player record and its snapshot) is written as a reference to the first.
/// </summary>
internal sealed class PlayerSaveWriter
{
    private readonly NrbfWriter _writer;
    private readonly int _libraryId;
    /// <summary>
    /// Object ids by reference, not by equality, so two separate objects with equal contents are
    /// still written as two.
    /// </summary>
    private readonly Dictionary<object, int> _written = new(ReferenceEqualityComparer.Instance);

    /// <summary>
    /// The ids come first because the header must name the root before the root is written. They
    /// are 1 for the root and 2 for the library, and class descriptions that follow refer to the
    /// library by that id.
    /// </summary>
    private PlayerSaveWriter(Stream output)
    {
        _writer = new NrbfWriter(output);
        var rootId = _writer.NextId();
        _libraryId = _writer.NextId();
        _writer.WriteHeader(rootId);
        _writer.WriteLibrary(_libraryId, SaveFormat.LIBRARY_NAME);
        _rootId = rootId;
    }

    private readonly int _rootId;

    /// <summary>
    /// The order is fixed: WriteRoot reserves the array id that WriteBotArray then uses, and the
    /// end marker comes last and flushes. The output stream stays open for the caller.
    /// </summary>
    public static void Write(PlayerSaveData data, Stream output)
    {
        ArgumentNullException.ThrowIfNull(data);
        var writer = new PlayerSaveWriter(output);
        writer.WriteRoot(data);
        // The decoder takes an object array only as a top-level record, so the opponents follow the root.
        if (data.CurrentBotInfo != null)
            writer.WriteBotArray(data.CurrentBotInfo, writer._botArrayId);
        writer._writer.WriteMessageEnd();
    }

    /// <summary>
    /// The 4096 is only a starting capacity; the stream grows when a record needs more.
    /// </summary>
    public static byte[] ToBytes(PlayerSaveData data)
    {
        using var stream = new MemoryStream(4096);
        Write(data, stream);
        return stream.ToArray();
    }

    /// <summary>
    /// Swapping two calls of the same type, such as two booleans, still gives a readable stream but
    /// puts the values under each other's names. Changing a member means changing the layout, this
    /// method and PlayerSaveReader.MapPlayer together.
    /// </summary>
    private void WriteRoot(PlayerSaveData d)
    {
        _written.Add(d, _rootId);
        _writer.BeginObject(SaveFormat.PlayerSaveData, _rootId, _libraryId);
        _writer.WriteInt32(d.SaveDataVersion);
        _writer.WriteInt32(d.EventOrderIdForStorage);
        _writer.WriteString(d.UserId);
        _writer.WriteString(d.PlayerName);
        _writer.WriteInt64(d.CurrentGold);
        _writer.WriteInt32(d.AvatarIndex);
        _writer.WriteInt32(d.Level);
        _writer.WriteInt32(d.CurrentExperience);
        _writer.WriteInt32(d.MaxExpThisLevel);
        _writer.WriteBoolean(d.HasSaveToCloud);
        _writer.WriteBoolean(d.RecoveredOldSave);
        _writer.WriteBoolean(d.HasGift);
        _writer.WriteBoolean(d.GiftSender);
        _writer.WriteBoolean(d.PurchasedNoAds);
        _writer.WriteBoolean(d.RestoredPurchases);
        // With both texts present they take ids 3 and 4, so this record gets 5. If the snapshot
        // holds the same object, WriteSavedGame later emits only a reference to 5.
        WriteCurrentGame(d.CurrentGame);
        WriteBots(d.CurrentBotInfo);
        WriteSavedGame(d.SavedGame);
        WriteSettings(d.Settings);
        WriteThemes(d.Themes);
        WriteStats(d.Statistics);
        _writer.WriteBoolean(d.IsCloudLoadAttempted);
        _writer.WriteBoolean(d.TryCloudSignInOnSessionStart);
        _writer.WriteInt32(d.CloudRemainderLevel);
        _writer.WriteUInt32(d.TotalPlayTimeInSecondsForCloudData);
        _writer.WriteBoolean(d.PrivacyPolicyDecided);
        _writer.WriteBoolean(d.ShowPersonalizedAds);
        _writer.WriteBoolean(d.HasSeenAppTracking);
        _writer.WriteBoolean(d.GoogleAdConsent);
        _writer.WriteBoolean(d.HasRated);
        _writer.WriteDateTime(d.LastGiftTime);
        _writer.WriteInt32(d.WatchAdsGoldAmount);
        _writer.WriteBoolean(d.OldUser);
        _writer.WriteInt32(d.NewUserId);
    }

    /// <summary>Writes a null record for an absent object, a reference for one already written; otherwise starts it and returns true.</summary>
    private bool BeginOnce(object? record, NrbfClassLayout layout)
    {
        if (record == null)
        {
            _writer.WriteNull();
            return false;
        }
        if (_written.TryGetValue(record, out var id))
        {
            _writer.WriteReference(id);
            return false;
        }
        // The caller must write the member values as soon as this returns true, and nothing when
        // it returns false; the null or reference record already fills the member's place.
        id = _writer.NextId();
        _written.Add(record, id);
        _writer.BeginObject(layout, id, _libraryId);
        return true;
    }

    private void WriteCurrentGame(CurrentGameData? g)
    {
        if (!BeginOnce(g, SaveFormat.CurrentGameData))
            return;
        _writer.WriteBoolean(g!.isGameInProgress);
        _writer.WriteBoolean(g.IsRackModeDouble);
        _writer.WriteInt64(g.InitialBet);
        _writer.WriteInt64(g.GameBet);
        _writer.WriteInt64(g.PotAmount);
        _writer.WriteInt32(g.RoomId);
        _writer.WriteInt32(g.BackToBackGameCount);
    }

    /// <summary>
    /// The arrays are written at their own length, but PlayerSaveReader accepts only the exact
    /// counts declared in SavedGame.
    /// </summary>
    private void WriteSavedGame(SavedGame? s)
    {
        if (!BeginOnce(s, SaveFormat.SavedGame))
            return;
        WriteArray(s!.SavedTiles);
        WriteArray(s.ArrayIndexes);
        WriteArray(s.PlayerRack);
        _writer.WriteBoolean(s.AnyOngoingGame);
        _writer.WriteBoolean(s.IsSavedGameDouble);
        _writer.WriteInt32(s.TurnPlayer);
        _writer.WriteInt32(s.TurnStartPlayer);
        _writer.WriteInt32(s.TurnCount);
        _writer.WriteInt32(s.FaceUpTileId);
        WriteCurrentGame(s.CurrentGame);
    }

    /// <summary>
    /// Arrays bypass the identity map: each call writes a full copy under a new id.
    /// </summary>
    private void WriteArray(int[]? values)
    {
        if (values == null)
            _writer.WriteNull();
        else
            _writer.WriteInt32Array(values, values.Length);
    }

    /// <summary>
    /// Zero until WriteBots reserves an id; used only when the opponent array is not null.
    /// </summary>
    private int _botArrayId;

    private void WriteBots(BotInfo[]? bots)
    {
        if (bots == null)
        {
            _writer.WriteNull();
            return;
        }
        _botArrayId = _writer.NextId();
        // A forward reference: the id is named here, and the array that owns it is written after
        // the root.
        _writer.WriteReference(_botArrayId);
    }

    private void WriteBotArray(BotInfo[] bots, int arrayId)
    {
        _writer.BeginClassArray(arrayId, SaveFormat.BOT_INFO, _libraryId, bots.Length);
        // Each pass emits exactly one element record, be it a null, a reference or an object, so
        // the number of records matches the length announced above. The first opponent written
        // carries the class description, and later ones point back to it.
        foreach (var bot in bots)
        {
            if (!BeginOnce(bot, SaveFormat.BotInfo))
                continue;
            _writer.WriteString(bot!.BotName);
            _writer.WriteInt32(bot.BotLevel);
            _writer.WriteInt32(bot.BotAvatarIndex);
            _writer.WriteInt32(bot.PredefinedBotIndex);
            _writer.WriteBoolean(bot.isMale);
            _writer.WriteInt64(bot.BotGold);
        }
    }

    private void WriteSettings(PlayerSettings? s)
    {
        if (!BeginOnce(s, SaveFormat.PlayerSettings))
            return;
        _writer.WriteBoolean(s!.Sound);
        _writer.WriteBoolean(s.SendNotification);
        _writer.WriteBoolean(s.ShowOtherPlayers);
        _writer.WriteBoolean(s.Music);
        _writer.WriteBoolean(s.Ads);
        _writer.WriteBoolean(s.BotAvatarsEnabled);
        _writer.WriteBoolean(s.AutoDrawDisabled);
        _writer.WriteBoolean(s.Vibration);
        _writer.WriteInt32(s.SpeedIndex);
    }

    private void WriteStats(PlayerStats? s)
    {
        if (!BeginOnce(s, SaveFormat.PlayerStats))
            return;
        _writer.WriteInt32(s!.GamesPlayed);
        _writer.WriteInt32(s.GamesWon);
        _writer.WriteInt32(s.BrokenPots);
        _writer.WriteInt32(s.MaxScore);
    }

    /// <summary>
    /// One list object used for both members is written once and referenced the second time.
    /// </summary>
    private void WriteThemes(Themes? t)
    {
        if (!BeginOnce(t, SaveFormat.Themes))
            return;
        WriteList(t!.TileConditions);
        _writer.WriteInt32(t.ActiveTile);
        WriteList(t.RackConditions);
        _writer.WriteInt32(t.ActiveRack);
    }

    /// <summary>A list as the standard serializer stores it: its backing array (capacity long), its count and a version.</summary>
    private void WriteList(List<int>? list)
    {
        if (!BeginOnce(list, SaveFormat.IntList))
            return;
        // For 3 items with capacity 4 this writes the 3 items and one zero, and the count of 3
        // below tells the reader to drop the zero. The span is a view of the list's own storage,
        // so the list must not change while it is written.
        _writer.WriteInt32Array(CollectionsMarshal.AsSpan(list), list!.Capacity);
        _writer.WriteInt32(list.Count);
        // The version, always 0 here; PlayerSaveReader does not read it.
        _writer.WriteInt32(0);
    }
}
