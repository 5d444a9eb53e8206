/*
 * Builds the sample record for the save tests and compares two object graphs by reflection. Full
 * makes a new record on each call, so a test may change its own without touching another's.
 * AssertSameValues walks both graphs in step, takes the members of a class from StoredFields, and
 * lengthens its path on the way down so that a failure names the exact field. StoredFields also
 * drives the check that the sample differs from a new record, so a field added to a saved class
 * joins that walk by itself and Full must then set it.
 */
using System.Collections;
using System.Reflection;
using Okey.Data;

namespace Okey.Tests.Data;

/// <summary>Records for the file tests: one with every stored field away from its default, and a deep comparison.</summary>
public static class SaveSamples
{
    /// <summary>
    /// The milliseconds and the Local kind are set so that losing either one on the way through the
    /// file shows up.
    /// </summary>
    public static readonly DateTime GiftTime = new(2026, 3, 14, 15, 9, 26, 535, DateTimeKind.Local);

    /// <summary>A record in the middle of a game: three bots, owned themes, a live snapshot sharing the money record.</summary>
    public static PlayerSaveData Full()
    {
        // Both bets and the pot exceed int.MaxValue (2,147,483,647), so a 32-bit store would
        // change them. This one object goes into the snapshot and the record alike, which the test
        // for sharing relies on.
        var game = new CurrentGameData
        {
            isGameInProgress = true,
            IsRackModeDouble = true,
            InitialBet = 5_000_000_000,
            GameBet = 14_000_000_000,
            PotAmount = 6_000_000_123,
            RoomId = 4,
            BackToBackGameCount = 1,
        };
        var saved = new SavedGame
        {
            AnyOngoingGame = true,
            IsSavedGameDouble = true,
            TurnPlayer = 2,
            TurnStartPlayer = 3,
            TurnCount = 17,
            FaceUpTileId = 42,
            CurrentGame = game,
        };
        // 37 and 106 have no common factor, so over 106 tiles this yields each number from 1 to
        // 106 once, in scattered order: 1, 38, 75, 6 and so on.
        for (var i = 0; i < SavedGame.TILE_COUNT; i++)
            saved.SavedTiles[i] = (i * 37 % 106) + 1;
        for (var i = 0; i < SavedGame.SECTION_COUNT; i++)
            saved.ArrayIndexes[i] = i * 11;
        // Mixes negative and positive entries: slots 0 to 4 become -1, 51, 52, -1, 54.
        for (var i = 0; i < SavedGame.RACK_SLOT_COUNT; i++)
            saved.PlayerRack[i] = i % 3 == 0 ? -1 : i + 50;

        // Flags that are true in a new record are false here, and the reverse. The texts hold
        // characters that need several bytes in UTF-8, one of them a surrogate pair, and the play
        // time of 4,000,000,000 fits a uint but not an int.
        var data = new PlayerSaveData
        {
            SaveDataVersion = 7,
            UserId = "g-0123456789 ğüşiöçİı",
            PlayerName = "Çağrı Öztürk 🀄",
            CurrentGold = 9_876_543_210_123,
            AvatarIndex = 5,
            Level = 61,
            CurrentExperience = 123,
            MaxExpThisLevel = 590,
            HasSaveToCloud = true,
            RecoveredOldSave = true,
            HasGift = true,
            GiftSender = true,
            PurchasedNoAds = true,
            RestoredPurchases = true,
            CurrentGame = game,
            CurrentBotInfo =
            [
                new BotInfo
                {
                    // The three bots differ in name, level, avatar, index and gold, so swapped
                    // entries would be noticed. The last one's gold is the top of the long range.
                    BotName = "Ayşe",
                    BotLevel = 12,
                    BotAvatarIndex = 3,
                    PredefinedBotIndex = 2,
                    isMale = false,
                    BotGold = 123_456_789_012,
                },
                new BotInfo
                {
                    BotName = "Mehmet",
                    BotLevel = 1,
                    BotAvatarIndex = 7,
                    PredefinedBotIndex = 4,
                    isMale = true,
                    BotGold = 950,
                },
                new BotInfo
                {
                    BotName = "Kemal",
                    BotLevel = 99,
                    BotAvatarIndex = 11,
                    PredefinedBotIndex = 0,
                    isMale = true,
                    BotGold = long.MaxValue,
                },
            ],
            SavedGame = saved,
            Settings = new PlayerSettings
            {
                Sound = false,
                SendNotification = false,
                ShowOtherPlayers = false,
                Music = false,
                Ads = false,
                BotAvatarsEnabled = false,
                AutoDrawDisabled = true,
                Vibration = false,
                SpeedIndex = 2,
            },
            Themes = new Themes
            {
                TileConditions = [0, 3, 5],
                ActiveTile = 5,
                RackConditions = [0, 1, 2, 4, 8],
                ActiveRack = 8,
            },
            Statistics = new PlayerStats
            {
                GamesPlayed = 321,
                GamesWon = 123,
                BrokenPots = 45,
                MaxScore = 6789,
            },
            IsCloudLoadAttempted = true,
            TryCloudSignInOnSessionStart = true,
            CloudRemainderLevel = 3,
            TotalPlayTimeInSecondsForCloudData = 4_000_000_000,
            PrivacyPolicyDecided = true,
            ShowPersonalizedAds = false,
            HasSeenAppTracking = true,
            GoogleAdConsent = false,
            HasRated = true,
            LastGiftTime = GiftTime,
            WatchAdsGoldAmount = 7000,
            OldUser = true,
            NewUserId = 4,
        };
        // The counter is moved by calling it: ids 1 to 41 are used up here, so the next call on
        // this record, or on its copy, returns 42.
        for (var i = 0; i < 41; i++)
            data.GetAndIncreaseEventOrderId();
        return data;
    }

    /// <summary>Every stored field (private ones too) of two object graphs, compared member by member.</summary>
    public static void AssertSameValues(object? expected, object? actual, string path = "record")
    {
        // Must come before GetType, which needs two objects. Two nulls count as equal; a single
        // null fails with the path.
        if (expected == null || actual == null)
        {
            Assert.True(expected == null && actual == null, $"{path}: {expected} vs {actual}");
            return;
        }
        var type = expected.GetType();
        Assert.Equal(type, actual.GetType());
        if (type.IsPrimitive || type == typeof(string) || type == typeof(decimal))
        {
            Assert.True(Equals(expected, actual), $"{path}: expected {expected}, got {actual}");
            return;
        }
        if (type == typeof(DateTime))
        {
            // DateTime's own equality looks at the ticks alone, so Kind is compared separately.
            var (e, a) = ((DateTime)expected, (DateTime)actual);
            Assert.True(e.Ticks == a.Ticks && e.Kind == a.Kind, $"{path}: {e:O} vs {a:O}");
            return;
        }
        // Arrays and lists are caught before the field walk and compared by count and elements. A
        // list's spare capacity and internal version therefore play no part.
        if (expected is IList expectedList)
        {
            var actualList = (IList)actual;
            Assert.True(expectedList.Count == actualList.Count, $"{path}: length differs");
            for (var i = 0; i < expectedList.Count; i++)
                AssertSameValues(expectedList[i], actualList[i], $"{path}[{i}]");
            return;
        }
        // Visited objects are not remembered: a shared object is compared once for each path to
        // it, and a graph with a cycle would never finish.
        foreach (var field in StoredFields(type))
            AssertSameValues(
                field.GetValue(expected),
                field.GetValue(actual),
                $"{path}.{field.Name}"
            );
    }

    /// <summary>
    /// Backing fields of auto-properties are included; static fields and constants are not.
    /// GetFields does not return private fields declared on a base class, so moving one there would
    /// take it out of both walks.
    /// </summary>
    public static IEnumerable<FieldInfo> StoredFields(Type type) =>
        type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
}
