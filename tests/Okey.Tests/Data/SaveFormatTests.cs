/*
 * Checks that a player record survives PlayerSaveWriter followed by PlayerSaveReader, and that the
 * bytes between them have the expected layout. Several tests build a record, push it through
 * RoundTrip and compare the copy, member by member through SaveSamples or with single asserts. One
 * test skips the reader and decodes the bytes with the platform's NrbfDecoder, so it does not
 * depend on reader and writer agreeing with each other. AssertEveryLeafDiffers guards the full
 * sample: it fails when a compared field still holds its default.
 */
using System.Formats.Nrbf;
using Okey.Data;
using Okey.Data.Save;

namespace Okey.Tests.Data;

public sealed class SaveFormatTests
{
    private static PlayerSaveData RoundTrip(PlayerSaveData data) =>
        PlayerSaveReader.Read(PlayerSaveWriter.ToBytes(data));

    [Fact]
    public void A_new_record_reads_back_with_the_defaults()
    {
        var read = RoundTrip(new PlayerSaveData());

        Assert.Equal("Player2804", read.PlayerName);
        Assert.Equal(950, read.CurrentGold);
        Assert.Equal((1, 0, 10), (read.Level, read.CurrentExperience, read.MaxExpThisLevel));
        Assert.Null(read.CurrentBotInfo);
        Assert.Null(read.UserId);
        Assert.Empty(read.Themes.TileConditions);
        Assert.Empty(read.Themes.RackConditions);
        Assert.True(
            read.Settings is { Sound: true, SendNotification: true, ShowOtherPlayers: true }
        );
        Assert.True(read.Settings is { Music: true, Ads: true, BotAvatarsEnabled: true });
        Assert.True(read.Settings is { Vibration: true, AutoDrawDisabled: false, SpeedIndex: 0 });
        Assert.Equal(1, read.NewUserId);
        Assert.Equal(default, read.LastGiftTime);
        Assert.Equal(-1, read.SavedGame.FaceUpTileId);
        Assert.Null(read.SavedGame.CurrentGame);
        // The call hands out an id and moves the counter on, so this record no longer equals a new
        // one. The full comparison below therefore takes a fresh pair.
        Assert.Equal(1, read.GetAndIncreaseEventOrderId());
        SaveSamples.AssertSameValues(new PlayerSaveData(), RoundTrip(new PlayerSaveData()));
    }

    [Fact]
    public void A_record_with_every_field_changed_reads_back_whole()
    {
        var full = SaveSamples.Full();
        // Runs first because the comparison below proves nothing for a field whose sample value
        // equals its default: a reader that dropped it would give the same result.
        AssertEveryLeafDiffers(full, new PlayerSaveData(), "record");

        var read = RoundTrip(full);

        SaveSamples.AssertSameValues(full, read);
        Assert.Equal(DateTimeKind.Local, read.LastGiftTime.Kind);
        // SaveSamples.Full takes the ids 1 to 41, so the next one is 42. This comes after the
        // comparison because the call changes the record.
        Assert.Equal(42, read.GetAndIncreaseEventOrderId());
    }

    [Fact]
    public void The_shared_money_record_reads_back_as_one_object()
    {
        var read = RoundTrip(SaveSamples.Full());

        // AssertSameValues would also accept two equal copies, so identity is checked here, then
        // shown again by writing through one path and reading through the other.
        Assert.Same(read.CurrentGame, read.SavedGame.CurrentGame);
        read.CurrentGame.PotAmount = 1;
        Assert.Equal(1, read.SavedGame.CurrentGame!.PotAmount);
    }

    [Fact]
    public void Separate_money_records_stay_separate_and_null_bots_stay_null()
    {
        var data = SaveSamples.Full();
        data.SavedGame.CurrentGame = new CurrentGameData { PotAmount = 77 };
        // The null sits in the middle, so the check of entry 2 also shows that a null keeps its
        // slot and does not shift the bots after it.
        data.CurrentBotInfo![1] = null!;

        var read = RoundTrip(data);

        Assert.NotSame(read.CurrentGame, read.SavedGame.CurrentGame);
        Assert.Equal(77, read.SavedGame.CurrentGame!.PotAmount);
        Assert.Null(read.CurrentBotInfo![1]);
        Assert.Equal("Kemal", read.CurrentBotInfo[2].BotName);
    }

    [Fact]
    public void The_decoder_sees_our_class_names_members_and_types()
    {
        var full = SaveSamples.Full();
        // The list holds 3 values. Room for 8 makes its stored array longer than _size, so the two
        // can be told apart below.
        full.Themes.TileConditions.Capacity = 8;
        var bytes = PlayerSaveWriter.ToBytes(full);

        var root = (ClassRecord)
            NrbfDecoder.Decode(new MemoryStream(bytes), out var records, leaveOpen: false);

        Assert.Equal(SerializationRecordType.ClassWithMembersAndTypes, root.RecordType);
        Assert.Equal("PlayerSaveData", root.TypeName.FullName);
        Assert.Equal(SaveFormat.LIBRARY_NAME, root.TypeName.AssemblyName!.FullName);
        // The sequences are compared in order, so a member written in another place fails as well
        // as one with another name.
        Assert.Equal(SaveFormat.PlayerSaveData.Members.Select(m => m.Name), root.MemberNames);
        // GetRawValue returns the boxed value, so its runtime type shows the stored width. Gold
        // stored as an int would fail here even if the number fitted.
        Assert.Equal(typeof(int), root.GetRawValue("SaveDataVersion")!.GetType());
        Assert.Equal(typeof(long), root.GetRawValue("CurrentGold")!.GetType());
        Assert.Equal(
            typeof(uint),
            root.GetRawValue("TotalPlayTimeInSecondsForCloudData")!.GetType()
        );
        Assert.Equal(typeof(bool), root.GetRawValue("HasRated")!.GetType());
        var gift = root.GetDateTime("LastGiftTime");
        Assert.Equal((SaveSamples.GiftTime.Ticks, DateTimeKind.Local), (gift.Ticks, gift.Kind));

        var nested = new (string Member, string ClassName)[]
        {
            ("CurrentGame", "Qir.CurrentGameData"),
            ("SavedGame", "Qir.SavedGame"),
            ("Settings", "Qir.PlayerSettings"),
            ("Themes", "Qir.Themes"),
            ("Statistics", "Qir.PlayerStats"),
        };
        foreach (var (member, className) in nested)
            Assert.Equal(className, root.GetClassRecord(member)!.TypeName.FullName);

        var saved = root.GetClassRecord("SavedGame")!;
        // Both members must lead to the very same record, and the count on the next line rules out
        // a second copy elsewhere in the block.
        Assert.Same(root.GetClassRecord("CurrentGame"), saved.GetClassRecord("CurrentGame"));
        Assert.Single(records.Values, r => r.TypeName.FullName == "Qir.CurrentGameData");
        var tiles = Assert.IsAssignableFrom<SZArrayRecord<int>>(saved.GetArrayRecord("SavedTiles"));
        Assert.Equal(SerializationRecordType.ArraySinglePrimitive, tiles.RecordType);
        Assert.Equal(106, tiles.Length);

        var bots = Assert.IsAssignableFrom<SZArrayRecord<SerializationRecord>>(
            root.GetArrayRecord("CurrentBotInfo")
        );
        Assert.Equal(SerializationRecordType.BinaryArray, bots.RecordType);
        var botRecords = bots.GetArray().Cast<ClassRecord>().ToArray();
        Assert.All(botRecords, b => Assert.Equal("BotInfo", b.TypeName.FullName));
        // The first bot carries the member names and types; the two after it only point back to
        // that layout by id. The order of the record types therefore matters.
        Assert.Equal(
            [
                SerializationRecordType.ClassWithMembersAndTypes,
                SerializationRecordType.ClassWithId,
                SerializationRecordType.ClassWithId,
            ],
            botRecords.Select(b => b.RecordType)
        );
        Assert.Equal("Kemal", botRecords[2].GetString("BotName"));

        var themes = root.GetClassRecord("Themes")!;
        var tileList = themes.GetClassRecord("TileConditions")!;
        Assert.Equal(SerializationRecordType.SystemClassWithMembersAndTypes, tileList.RecordType);
        Assert.True(tileList.TypeNameMatches(typeof(List<int>)));
        Assert.Equal(["_items", "_size", "_version"], tileList.MemberNames);
        Assert.Equal(3, tileList.GetInt32("_size"));
        var items = ((SZArrayRecord<int>)tileList.GetArrayRecord("_items")!).GetArray();
        // Three used values and five spare zeros make up the capacity of 8 set at the top.
        Assert.Equal([0, 3, 5, 0, 0, 0, 0, 0], items);
        // This is the second List of int in the block, so it reuses the layout already written
        // with TileConditions.
        Assert.Equal(
            SerializationRecordType.ClassWithId,
            themes.GetClassRecord("RackConditions")!.RecordType
        );
    }

    /// <summary>Guards the round-trip test: a field left at its default would not prove it is stored.</summary>
    private static void AssertEveryLeafDiffers(object changed, object defaults, string path)
    {
        // Arrays and lists are compared by content, because Equals on them compares references and
        // would call two equal arrays different.
        foreach (var field in SaveSamples.StoredFields(changed.GetType()))
        {
            var (a, b) = (field.GetValue(changed), field.GetValue(defaults));
            var name = $"{path}.{field.Name}";
            // The "or" patterns all belong to "a is", and the null test applies to the whole
            // group. Where the default is null, as for SavedGame.CurrentGame, there is nothing to
            // descend into, and the last branch passes because an object differs from null.
            if (
                a is CurrentGameData or SavedGame or PlayerSettings or Themes or PlayerStats
                && b != null
            )
                AssertEveryLeafDiffers(a, b, name);
            else if (a is int[] array && b is int[] other)
                Assert.False(array.SequenceEqual(other), name);
            else if (a is List<int> list && b is List<int> otherList)
                Assert.False(list.SequenceEqual(otherList), name);
            else
                Assert.False(Equals(a, b), $"{name} is still at its default");
        }
    }
}
