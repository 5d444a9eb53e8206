/*
 * Sends oversized or out-of-range data through the ways into the player record: the save file, the
 * legacy file, the account file, the cloud copy and the device id. Helpers write the input first,
 * then Launch loads it, and Settle follows where cloud work has to finish. The tests look at the
 * loaded record, at the files left behind and at log lines. Two tests go past the launch, to
 * writing a record that is too big and to adding gold at the ceiling.
 */
using System.Text;
using Okey.Data;
using Okey.Data.Cloud;
using Okey.Data.Save;
using Okey.Engine.Diagnostics;
using Okey.Game;
using Okey.Tests.TestSupport;

namespace Okey.Tests.Data;

/// <summary>Texts, amounts and file sizes that reach the record from outside stay within bounds.</summary>
public sealed class RecordLimitsTests : IDisposable
{
    private readonly DataTestBed _bed = new();
    private readonly List<string> _log = new();

    /// <summary>
    /// Takes messages of every level, as the refusals are looked up by their text.
    /// </summary>
    public RecordLimitsTests() => Log.AddSink((_, message) => _log.Add(message));

    public void Dispose() => _bed.Dispose();

    private void WriteSaveFile(PlayerSaveData data) =>
        File.WriteAllBytes(_bed.SaveFilePath, PlayerSaveWriter.ToBytes(data));

    /// <summary>
    /// Reads the file directly, without the corrections that a launch applies.
    /// </summary>
    private PlayerSaveData ReadSaveFile() =>
        PlayerSaveReader.Read(File.ReadAllBytes(_bed.SaveFilePath));

    /// <summary>
    /// Scrambling with the same key undoes itself, so the method that decodes the old file also
    /// produces it here. ASCII encoding turns the non-ASCII letter in LongName into a question
    /// mark, which leaves the length unchanged.
    /// </summary>
    private void WriteLegacyFile(string text)
    {
        Directory.CreateDirectory(_bed.LegacyDirectory);
        var bytes = LegacyImport.EncryptDecrypt(
            Encoding.ASCII.GetBytes(text),
            Encoding.ASCII.GetBytes(DataTestBed.USER_KEY)
        );
        File.WriteAllBytes(Path.Combine(_bed.LegacyDirectory, LegacyImport.FILE_NAME), bytes);
    }

    private string AccountFile => Path.Combine(_bed.CloudDirectory, FolderSavedGames.ACCOUNT_FILE);

    /// <summary>
    /// Uploads as deviceB, so the launched game meets the record as one from another computer. The
    /// first Settle lets the initialisation finish before the save, the second lets the upload
    /// finish before the launch.
    /// </summary>
    private void SeedCloud(PlayerSaveData data)
    {
        var cloud = new AndroidCloudSave(_bed.CloudService("deviceB"));
        cloud.InitializeOnStart(() => { }, () => { });
        _bed.Settle();
        cloud.Save(
            DataManager.CLOUD_FILE_NAME,
            PlayerSaveWriter.ToBytes(data),
            data.TotalPlayTimeInSecondsForCloudData,
            () => { },
            () => { }
        );
        _bed.Settle();
    }

    /// <summary>
    /// 19 characters repeated 30 times make 570. The id below has 603. Both are meant to be longer
    /// than the limits they are tested against.
    /// </summary>
    private static readonly string LongName = string.Concat(
        Enumerable.Repeat("Uzun İsimli Oyuncu ", 30)
    );
    private static readonly string LongId = "id-" + new string('x', 600);

    public static TheoryData<string> Entrances() =>
        new() { "legacy file", "account file", "cloud copy", "save file" };

    /// <summary>
    /// Each entrance carries 4321 gold in the record that should win. The gold check thus proves
    /// that the long text was shortened and the record not thrown away for the defaults.
    /// </summary>
    [Theory]
    [MemberData(nameof(Entrances))]
    public void Long_names_and_ids_are_capped_where_they_enter_and_the_next_launch_reads_the_file(
        string entrance
    )
    {
        switch (entrance)
        {
            case "legacy file":
                WriteLegacyFile($"{{userId:{LongId},name:{LongName},chips:4321}}");
                break;
            case "account file":
                // Has no user id, so the one found after the launch must come from the account
                // file.
                WriteSaveFile(new PlayerSaveData { CurrentGold = 4321 });
                Directory.CreateDirectory(_bed.CloudDirectory);
                File.WriteAllText(AccountFile, LongId);
                break;
            case "cloud copy":
                // Has gold 1 and no play time, against 900 seconds in the cloud, so the cloud copy
                // is the one to be loaded.
                WriteSaveFile(new PlayerSaveData { CurrentGold = 1 });
                var cloud = new PlayerSaveData
                {
                    PlayerName = LongName,
                    UserId = LongId,
                    CurrentGold = 4321,
                    TotalPlayTimeInSecondsForCloudData = 900,
                    CurrentBotInfo = [new BotInfo { BotName = LongName }],
                };
                SeedCloud(cloud);
                break;
            default:
                WriteSaveFile(
                    new PlayerSaveData
                    {
                        PlayerName = LongName,
                        UserId = LongId,
                        CurrentGold = 4321,
                    }
                );
                break;
        }

        var data = _bed.Launch().PlayerData;
        _bed.Settle();

        Assert.Equal(4321, data.CurrentGold);
        Assert.InRange(data.PlayerName.Length, 1, RecordLimits.MAX_NAME_LENGTH);
        Assert.InRange(data.UserId!.Length, 1, RecordLimits.MAX_ID_LENGTH);
        // The cloud case is the one that supplies bots. A missing array is treated as empty and
        // passes.
        Assert.All(data.CurrentBotInfo ?? [], bot => Assert.InRange(bot.BotName!.Length, 0, 20));
        // Starts over from what the first run saved, to show that the shortened record can be read
        // back.
        _bed.Restart();
        Assert.Equal(4321, _bed.Launch().PlayerData.CurrentGold);
    }

    [Fact]
    public void A_record_over_the_size_cap_is_not_written_and_the_last_good_file_stays()
    {
        var file = new SaveFile(_bed.SaveFilePath);
        file.Write(new PlayerSaveData { CurrentGold = 777 }, DateTime.Now);
        // The bot name alone has as many characters as the cap has bytes, so the record around it
        // takes the file over the limit.
        var huge = new PlayerSaveData
        {
            CurrentGold = 1,
            CurrentBotInfo = [new BotInfo { BotName = new string('b', SaveFormat.MAX_FILE_BYTES) }],
        };

        Assert.ThrowsAny<IOException>(() => file.Write(huge, DateTime.Now));

        // The refused record has gold 1, so 777 shows that the earlier file was not touched. No
        // half-written temporary file may remain either.
        Assert.Equal(777, ReadSaveFile().CurrentGold);
        Assert.False(File.Exists(_bed.SaveFilePath + AtomicFile.TEMP_SUFFIX));
    }

    /// <summary>
    /// The third value is 7 below long.MaxValue. It is a valid long, so it must be cut by the
    /// ceiling and not by an overflow. The last row shows that ordinary gold passes unchanged.
    /// </summary>
    public static TheoryData<long, long> StoredGold() =>
        new()
        {
            // gold in the file -> gold loaded
            { -5, 0 },
            { long.MinValue, 0 },
            { 9_223_372_036_854_775_800, GameDynamics.GOLD_CEILING },
            { 123_456, 123_456 },
        };

    [Theory]
    [MemberData(nameof(StoredGold))]
    public void Gold_read_from_the_file_lies_between_zero_and_the_ceiling(long stored, long loaded)
    {
        var record = new PlayerSaveData { CurrentGold = stored };
        // The pot gets the same amount, since it is limited separately from the player's gold.
        record.CurrentGame.PotAmount = stored;
        WriteSaveFile(record);

        var data = _bed.Launch().PlayerData;

        Assert.Equal(loaded, data.CurrentGold);
        Assert.Equal(loaded, data.CurrentGame.PotAmount);
    }

    /// <summary>
    /// The second amount is long.MaxValue itself, the largest that still parses as a long.
    /// </summary>
    [Theory]
    [InlineData("{chips:-20}", 0)]
    [InlineData("{chips:9223372036854775807}", GameDynamics.GOLD_CEILING)]
    public void Legacy_chips_are_clamped_too(string text, long gold)
    {
        WriteLegacyFile(text);

        Assert.Equal(gold, _bed.Launch().PlayerData.CurrentGold);
    }

    [Fact]
    public void Gold_saturates_at_the_ceiling_instead_of_overflowing()
    {
        var manager = _bed.Launch();
        // Ten below the ceiling, so adding 1,000 would pass it by 990 and has to stop there.
        manager.PlayerData.CurrentGold = GameDynamics.GOLD_CEILING - 10;

        manager.IncreaseGold(1_000);
        Assert.Equal(GameDynamics.GOLD_CEILING, manager.PlayerData.CurrentGold);
        // A plain addition would wrap to a negative number here, so the limit must be applied
        // without relying on the raw sum.
        manager.IncreaseGold(long.MaxValue);
        Assert.Equal(GameDynamics.GOLD_CEILING, manager.PlayerData.CurrentGold);

        manager.PlayerData.CurrentGame.PotAmount = GameDynamics.GOLD_CEILING;
        // The pot is already full, and preparing a restarted game with a bet of 1,000 must not
        // push it further.
        GameDynamics.PreparePlayerForGame(1_000, isRestart: true);
        Assert.Equal(GameDynamics.GOLD_CEILING, manager.PlayerData.CurrentGame.PotAmount);
    }

    /// <summary>A file of <paramref name="bytes"/> that takes no room on the disk.</summary>
    private static void Sparse(string path, long bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var file = new FileStream(path, FileMode.Create);
        // Sets the length without writing any content, so a huge file is made quickly.
        file.SetLength(bytes);
    }

    [Fact]
    public void An_oversized_legacy_file_is_refused_by_name_without_reading_it()
    {
        // 300L << 20 is 314,572,800 bytes, or 300 MiB.
        Sparse(Path.Combine(_bed.LegacyDirectory, LegacyImport.FILE_NAME), 300L << 20);

        var data = _bed.Launch().PlayerData;

        Assert.False(data.RecoveredOldSave);
        // The starting gold shows that nothing was imported, while the launch itself still went
        // through.
        Assert.Equal(950, data.CurrentGold);
        Assert.Contains(
            _log,
            line => line.Contains(LegacyImport.FILE_NAME) && line.Contains("too large")
        );
    }

    [Fact]
    public void An_oversized_account_file_is_refused_and_left_alone()
    {
        WriteSaveFile(new PlayerSaveData { CurrentGold = 4321 });
        Directory.CreateDirectory(_bed.CloudDirectory);
        File.WriteAllText(AccountFile, new string('a', 1 << 20));

        var data = _bed.Launch().PlayerData;
        _bed.Settle();

        Assert.Null(data.UserId);
        Assert.Equal(4321, data.CurrentGold);
        // The length is still 1,048,576 bytes, so the refused file was neither shortened nor
        // replaced.
        Assert.Equal(1 << 20, new FileInfo(AccountFile).Length);
        Assert.Contains(
            _log,
            line => line.Contains(FolderSavedGames.ACCOUNT_FILE) && line.Contains("too large")
        );
    }

    [Fact]
    public void An_oversized_device_id_is_refused_and_a_new_one_made()
    {
        // Cleared before the launch, in this test alone, which is also the one that expects
        // device.id to be written again.
        DataConfig.SavedGamesFactory = null;
        var device = Path.Combine(_bed.DataDirectory, "device.id");
        File.WriteAllText(device, new string('a', 1 << 20));

        _bed.Launch();

        // The file had 1,048,576 bytes before, so a length of 64 or less shows that a new id took
        // its place.
        Assert.InRange(new FileInfo(device).Length, 1, 64);
        Assert.Contains(_log, line => line.Contains("device.id") && line.Contains("too large"));
    }
}
