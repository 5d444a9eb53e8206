/*
 * Checks the save reader and writer against files produced by the binary formatter. FixtureOf
 * copies a PlayerSaveData into the Fx classes and FormatterNames turns that graph into bytes. Two
 * tests feed such bytes to PlayerSaveReader and compare values. The third decodes the formatter's
 * file and the one from PlayerSaveWriter with NrbfDecoder and compares their structure, as text
 * lines made by Describe and Walk.
 */
using System.Formats.Nrbf;
using Okey.Data;
using Okey.Data.Save;
using Okey.Tests.Data.Fixtures;

namespace Okey.Tests.Data;

/// <summary>The file format checked against an independent writer: the standard binary formatter.</summary>
public sealed class FormatterFixtureTests
{
    /// <summary>The stand-in graph that mirrors <see cref="SaveSamples.Full"/> field by field.</summary>
    private static FxPlayerSaveData FixtureOf(PlayerSaveData d)
    {
        // Built once, ahead of the main record, because it may be referenced from two places. Two
        // separate copies would lose the shared reference that the tests look for.
        var game = new FxCurrentGameData
        {
            isGameInProgress = d.CurrentGame.isGameInProgress,
            IsRackModeDouble = d.CurrentGame.IsRackModeDouble,
            InitialBet = d.CurrentGame.InitialBet,
            GameBet = d.CurrentGame.GameBet,
            PotAmount = d.CurrentGame.PotAmount,
            RoomId = d.CurrentGame.RoomId,
            BackToBackGameCount = d.CurrentGame.BackToBackGameCount,
        };
        var s = d.SavedGame;
        // Each member is copied by hand. A member left out would keep its Fx default, and the
        // value comparison could fail for a reason that has nothing to do with the reader.
        return new FxPlayerSaveData
        {
            SaveDataVersion = d.SaveDataVersion,
            _eventOrderId = d.EventOrderIdForStorage,
            UserId = d.UserId,
            PlayerName = d.PlayerName,
            CurrentGold = d.CurrentGold,
            AvatarIndex = d.AvatarIndex,
            Level = d.Level,
            CurrentExperience = d.CurrentExperience,
            MaxExpThisLevel = d.MaxExpThisLevel,
            HasSaveToCloud = d.HasSaveToCloud,
            RecoveredOldSave = d.RecoveredOldSave,
            HasGift = d.HasGift,
            GiftSender = d.GiftSender,
            PurchasedNoAds = d.PurchasedNoAds,
            RestoredPurchases = d.RestoredPurchases,
            CurrentGame = game,
            CurrentBotInfo = d
                .CurrentBotInfo?.Select(b => new FxBotInfo
                {
                    BotName = b.BotName,
                    BotLevel = b.BotLevel,
                    BotAvatarIndex = b.BotAvatarIndex,
                    PredefinedBotIndex = b.PredefinedBotIndex,
                    isMale = b.isMale,
                    BotGold = b.BotGold,
                })
                .ToArray(),
            SavedGame = new FxSavedGame
            {
                SavedTiles = (int[])s.SavedTiles.Clone(),
                ArrayIndexes = (int[])s.ArrayIndexes.Clone(),
                PlayerRack = (int[])s.PlayerRack.Clone(),
                AnyOngoingGame = s.AnyOngoingGame,
                IsSavedGameDouble = s.IsSavedGameDouble,
                TurnPlayer = s.TurnPlayer,
                TurnStartPlayer = s.TurnStartPlayer,
                TurnCount = s.TurnCount,
                FaceUpTileId = s.FaceUpTileId,
                CurrentGame = ReferenceEquals(s.CurrentGame, d.CurrentGame) ? game : null,
            },
            Settings = new FxPlayerSettings
            {
                Sound = d.Settings.Sound,
                SendNotification = d.Settings.SendNotification,
                ShowOtherPlayers = d.Settings.ShowOtherPlayers,
                Music = d.Settings.Music,
                Ads = d.Settings.Ads,
                BotAvatarsEnabled = d.Settings.BotAvatarsEnabled,
                AutoDrawDisabled = d.Settings.AutoDrawDisabled,
                Vibration = d.Settings.Vibration,
                SpeedIndex = d.Settings.SpeedIndex,
            },
            Themes = new FxThemes
            {
                TileConditions = [.. d.Themes.TileConditions],
                ActiveTile = d.Themes.ActiveTile,
                RackConditions = [.. d.Themes.RackConditions],
                ActiveRack = d.Themes.ActiveRack,
            },
            Statistics = new FxPlayerStats
            {
                GamesPlayed = d.Statistics.GamesPlayed,
                GamesWon = d.Statistics.GamesWon,
                BrokenPots = d.Statistics.BrokenPots,
                MaxScore = d.Statistics.MaxScore,
            },
            IsCloudLoadAttempted = d.IsCloudLoadAttempted,
            TryCloudSignInOnSessionStart = d.TryCloudSignInOnSessionStart,
            CloudRemainderLevel = d.CloudRemainderLevel,
            TotalPlayTimeInSecondsForCloudData = d.TotalPlayTimeInSecondsForCloudData,
            PrivacyPolicyDecided = d.PrivacyPolicyDecided,
            ShowPersonalizedAds = d.ShowPersonalizedAds,
            HasSeenAppTracking = d.HasSeenAppTracking,
            GoogleAdConsent = d.GoogleAdConsent,
            HasRated = d.HasRated,
            LastGiftTime = d.LastGiftTime,
            WatchAdsGoldAmount = d.WatchAdsGoldAmount,
            OldUser = d.OldUser,
            NewUserId = d.NewUserId,
        };
    }

    /// <summary>
    /// Goes from known values through the formatter to our reader, so PlayerSaveWriter plays no
    /// part and cannot hide a mistake the reader shares with it.
    /// </summary>
    [Fact]
    public void A_file_written_by_the_standard_formatter_loads_with_every_value()
    {
        var expected = SaveSamples.Full();
        var bytes = FormatterNames.Serialize(FixtureOf(expected));

        var read = PlayerSaveReader.Read(bytes);

        SaveSamples.AssertSameValues(expected, read);
        // Equal values are not enough here: the reader must resolve both references to one object,
        // or a later change to one would not show in the other.
        Assert.Same(read.CurrentGame, read.SavedGame.CurrentGame);
        // The kind travels with the ticks in a serialized DateTime, and comparing two DateTime
        // values ignores it, so it gets its own check.
        Assert.Equal(DateTimeKind.Local, read.LastGiftTime.Kind);
    }

    /// <summary>
    /// Covers what the full sample may not: the starting values on both sides must agree, including
    /// the null bot array and the -1 indexes.
    /// </summary>
    [Fact]
    public void A_default_record_from_the_standard_formatter_loads_as_the_defaults()
    {
        var read = PlayerSaveReader.Read(FormatterNames.Serialize(new FxPlayerSaveData()));

        SaveSamples.AssertSameValues(new PlayerSaveData(), read);
    }

    [Fact]
    public void Our_file_describes_members_as_the_standard_formatter_does()
    {
        // Both files decoded: the same class names, member names and record shapes, whoever wrote them.
        var ours = Describe(PlayerSaveWriter.ToBytes(SaveSamples.Full()));
        // Uses the same sample as our own file, so null members, array lengths and shared
        // references should fall in the same places.
        var theirs = Describe(FormatterNames.Serialize(FixtureOf(SaveSamples.Full())));

        // The lists are compared in order, so members written in a different sequence fail as well
        // as wrong names or kinds.
        Assert.Equal(theirs, ours);
    }

    /// <summary>Class name, member names and the kind of each member value, walked from the root.</summary>
    private static List<string> Describe(byte[] bytes)
    {
        var lines = new List<string>();
        // Compares records by identity, since two distinct objects with the same content must not
        // count as one shared object.
        var seen = new HashSet<SerializationRecord>(ReferenceEqualityComparer.Instance);
        Walk(NrbfDecoder.Decode(new MemoryStream(bytes)), "root", lines, seen);
        return lines;
    }

    /// <summary>
    /// Goes depth first and adds one line per finding, for example "root.CurrentGold: Int64" for a
    /// long. Values of primitives and strings are left out, so this compares shape and not content.
    /// </summary>
    private static void Walk(
        SerializationRecord? record,
        string path,
        List<string> lines,
        HashSet<SerializationRecord> seen
    )
    {
        if (record == null)
        {
            lines.Add($"{path}: null");
            return;
        }
        // Add returns false for a record met before. Writing "shared" records the second reference
        // in the output, and stopping there also keeps a cyclic graph from recursing forever.
        if (!seen.Add(record))
        {
            lines.Add($"{path}: shared {record.TypeName.FullName}");
            return;
        }
        switch (record)
        {
            case ClassRecord c:
                var name = c.TypeName.FullName;
                // The full name of a generic list contains its type argument with assembly
                // details, which may differ between writers. A name that starts with "System." is
                // therefore reduced to "list", while the game's class names are compared in full.
                lines.Add(
                    $"{path}: {(name.StartsWith("System.", StringComparison.Ordinal) ? "list" : name)}"
                );
                foreach (var member in c.MemberNames)
                {
                    // Gives a nested record for objects and arrays, and the bare value for
                    // primitives and strings. The first kind is walked further, the second is
                    // noted by its type name, and a null becomes "null".
                    var value = c.GetRawValue(member);
                    if (value is SerializationRecord nested)
                        Walk(nested, $"{path}.{member}", lines, seen);
                    else
                        lines.Add($"{path}.{member}: {value?.GetType().Name ?? "null"}");
                }
                break;
            // The length is noted but not the elements, so a resized array is noticed while
            // different numbers are not.
            case SZArrayRecord<int> ints:
                lines.Add($"{path}: int[{ints.Length}]");
                break;
            case SZArrayRecord<SerializationRecord> objects:
                lines.Add($"{path}: records[{objects.Length}]");
                // Elements may be null. Walk accepts that and writes a null line for the index.
                var elements = objects.GetArray();
                for (var i = 0; i < elements.Length; i++)
                    Walk(elements[i], $"{path}[{i}]", lines, seen);
                break;
            // Any other record is noted by its record type, so an unexpected kind still shows up
            // as a difference between the lists.
            default:
                lines.Add($"{path}: {record.RecordType}");
                break;
        }
    }
}
