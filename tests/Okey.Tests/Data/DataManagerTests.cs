/*
 * Follows the local record through the data manager: created or imported at launch, upgraded by
 * its version, changed by gold and experience, and written on pause, change or quit. A test
 * prepares the files, launches the manager, and reads either the live PlayerData or the save file
 * after a write. Play time and session flags also depend on SessionDataContainer.Inst, which is
 * read after the launch. The time tests set the bed's clock by hand, so the expected seconds are
 * exact.
 */
using System.Text;
using Okey.Data;
using Okey.Data.Cloud;
using Okey.Data.Save;
using Okey.Tests.TestSupport;

namespace Okey.Tests.Data;

public sealed class DataManagerTests : IDisposable
{
    private readonly DataTestBed _bed = new();

    public void Dispose() => _bed.Dispose();

    private void WriteSaveFile(PlayerSaveData data) =>
        File.WriteAllBytes(_bed.SaveFilePath, PlayerSaveWriter.ToBytes(data));

    private PlayerSaveData ReadSaveFile() =>
        PlayerSaveReader.Read(File.ReadAllBytes(_bed.SaveFilePath));

    private void WriteLegacyFile(string text)
    {
        Directory.CreateDirectory(_bed.LegacyDirectory);
        var bytes = LegacyImport.EncryptDecrypt(
            Encoding.ASCII.GetBytes(text),
            Encoding.ASCII.GetBytes(DataTestBed.USER_KEY)
        );
        // The name is spelled out instead of taken from the importer's constant, so changing that
        // constant makes the import tests fail.
        File.WriteAllBytes(Path.Combine(_bed.LegacyDirectory, "user.bin"), bytes);
    }

    [Fact]
    public void A_first_launch_without_any_file_starts_a_new_record_and_writes_it_on_quit()
    {
        var manager = _bed.Launch();

        Assert.Equal(950, manager.PlayerData.CurrentGold);
        Assert.False(manager.PlayerData.HasGift);
        Assert.False(manager.PlayerData.RecoveredOldSave);

        // Nothing has been saved explicitly, so the file read next comes from the write made on
        // the way out.
        _bed.Restart();
        Assert.Equal(950, ReadSaveFile().CurrentGold);
    }

    [Fact]
    public void A_first_launch_with_the_previous_versions_file_imports_it()
    {
        WriteLegacyFile("{sounds:False,chips:12345,level:3,name:Eski Oyuncu}");

        var data = _bed.Launch().PlayerData;

        Assert.True(data is { HasGift: true, GiftSender: true, RecoveredOldSave: true });
        Assert.Equal((12345L, 3, "Eski Oyuncu"), (data.CurrentGold, data.Level, data.PlayerName));
        Assert.False(data.Settings.Sound);
        // The imported level 3 has a limit of 10, lower than the 20 that level 2 gets in the
        // experience test, so the import does not work the limit out from the level.
        Assert.Equal(10, data.MaxExpThisLevel);
    }

    [Fact]
    public void The_legacy_key_comes_from_the_builds_key_file()
    {
        // Clearing the configured key makes ReadUserKey fall back to the key file.
        DataConfig.UserKey = null;

        var key = DataConfig.ReadUserKey();

        Assert.NotNull(key);
        Assert.Equal(10, key.Length);
        // The legacy helpers turn the key into bytes as ASCII, where any other character would
        // become a question mark and spoil the key.
        Assert.All(key, c => Assert.True(char.IsAscii(c)));
    }

    [Fact]
    public void The_previous_versions_file_is_not_read_once_our_own_file_exists()
    {
        // Both files are present, and our own must win. HasGift staying false shows that the
        // import did not run at all.
        WriteSaveFile(new PlayerSaveData { CurrentGold = 77 });
        WriteLegacyFile("{chips:12345}");

        var data = _bed.Launch().PlayerData;

        Assert.Equal(77, data.CurrentGold);
        Assert.False(data.HasGift);
    }

    [Fact]
    public void An_unreadable_file_gives_a_new_record_and_survives_beside_the_new_file()
    {
        // The first 300 bytes of a full record make a file that starts correctly but breaks off.
        var damaged = PlayerSaveWriter.ToBytes(SaveSamples.Full())[..300];
        File.WriteAllBytes(_bed.SaveFilePath, damaged);
        WriteLegacyFile("{chips:12345}");

        var data = _bed.Launch().PlayerData;
        Assert.Equal(950, data.CurrentGold);
        Assert.False(data.HasGift); // nothing else is attempted after a failed read
        _bed.Restart();

        var kept = Directory.GetFiles(_bed.DataDirectory, DataManager.FILE_NAME + ".unreadable-*");
        // The damaged file must be kept byte for byte, while the new record takes over its old
        // name.
        Assert.Equal(damaged, File.ReadAllBytes(Assert.Single(kept)));
        Assert.Equal(950, ReadSaveFile().CurrentGold);
    }

    /// <summary>
    /// Versions up to 2 lose their themes and end at 3. Version 3 keeps tile 5 and both owned
    /// tiles, and version 4 is not lowered. Consent and vibration are false in every row, so a true
    /// value after the launch can only come from the upgrade.
    /// </summary>
    public static TheoryData<int, bool, bool, int, int, int> Upgrades() =>
        new()
        {
            // version, consent, vibration -> version, active tile, owned tiles
            { -1, false, false, 3, 0, 0 },
            { 0, false, false, 3, 0, 0 },
            { 1, false, false, 3, 0, 0 },
            { 2, false, false, 3, 0, 0 },
            { 3, false, false, 3, 5, 2 },
            { 4, false, false, 4, 5, 2 },
        };

    [Theory]
    [MemberData(nameof(Upgrades))]
    public void A_loaded_record_is_upgraded_by_its_version(
        int version,
        bool consent,
        bool vibration,
        int expectedVersion,
        int expectedActiveTile,
        int expectedOwnedTiles
    )
    {
        var stored = new PlayerSaveData
        {
            SaveDataVersion = version,
            GoogleAdConsent = consent,
            Themes = new Themes
            {
                TileConditions = [0, 5],
                ActiveTile = 5,
                RackConditions = [0, 2],
                ActiveRack = 2,
            },
        };
        stored.Settings.Vibration = vibration;
        WriteSaveFile(stored);

        var data = _bed.Launch().PlayerData;

        Assert.Equal(expectedVersion, data.SaveDataVersion);
        Assert.Equal(expectedActiveTile, data.Themes.ActiveTile);
        Assert.Equal(expectedOwnedTiles, data.Themes.TileConditions.Count);
        var upgradedFromOld = version <= 2;
        // An upgrade from version 2 or below turns vibration on; later versions keep the stored
        // setting.
        Assert.Equal(upgradedFromOld || vibration, data.Settings.Vibration);
        // Only versions 0 and 1 (and below) force the ad consent back on.
        Assert.Equal(version <= 1 || consent, data.GoogleAdConsent);
        Assert.Equal(upgradedFromOld ? 0 : 2, data.Themes.ActiveRack);
    }

    [Fact]
    public void Decreasing_gold_stops_at_zero_and_every_change_is_announced()
    {
        var manager = _bed.Launch();
        var announced = 0;
        manager.UserGoldChanged += () => announced++;
        // Setting the gold directly raises no event, which is why three changes are expected below
        // and not four.
        manager.PlayerData.CurrentGold = 30;

        manager.DecreaseGold(50);
        Assert.Equal(0, manager.PlayerData.CurrentGold);
        manager.IncreaseGold(7);
        // Larger than a 32-bit integer can hold, so the sum of 5,000,000,007 shows that gold is
        // counted in 64 bits throughout.
        manager.IncreaseGold(5_000_000_000L);

        Assert.Equal(5_000_000_007L, manager.PlayerData.CurrentGold);
        Assert.Equal(3, announced);
    }

    [Fact]
    public void Experience_goes_through_the_level_check()
    {
        var manager = _bed.Launch();

        manager.IncreaseExperience(40);

        // Of the 40 points, 10 go on the level and 30 remain. That is still above the new limit of
        // 20, so one call raises the level by a single step here.
        Assert.Equal(
            (2, 30, 20),
            (
                manager.PlayerData.Level,
                manager.PlayerData.CurrentExperience,
                manager.PlayerData.MaxExpThisLevel
            )
        );
    }

    [Fact]
    public void A_pause_then_a_quit_count_the_time_before_the_pause_twice_as_the_rules_say()
    {
        var manager = _bed.Launch();
        var start = manager.PlayerData.TotalPlayTimeInSecondsForCloudData;
        var sessionStart = SessionDataContainer.Inst!.SessionStartTime;
        // The fraction is dropped when the time is counted, so 100.7 seconds add 100.
        _bed.Host.Clock.Now = sessionStart.AddSeconds(100.7);

        manager.OnApplicationPause(true);
        Assert.Equal(start + 100, ReadSaveFile().TotalPlayTimeInSecondsForCloudData);
        _bed.Host.Clock.Now = sessionStart.AddSeconds(130);
        manager.OnApplicationQuit();

        // Pausing does not move the start of the count. The quit adds all 130 seconds since the
        // session began to the 100 already written, which gives 230.
        Assert.Equal(start + 230, ReadSaveFile().TotalPlayTimeInSecondsForCloudData);
    }

    [Fact]
    public void A_resume_restarts_the_count_and_writes_after_changes_never_count_twice()
    {
        var manager = _bed.Launch();
        var start = manager.PlayerData.TotalPlayTimeInSecondsForCloudData;
        var session = SessionDataContainer.Inst!;

        _bed.Host.Clock.Now = session.SessionStartTime.AddSeconds(50);
        manager.OnApplicationPause(true); // +50
        _bed.Host.Clock.Advance(TimeSpan.FromSeconds(600)); // away from the window
        // Resuming starts the count afresh, so the 600 seconds spent away are not added.
        manager.OnApplicationPause(false);
        for (var i = 0; i < 10; i++)
        {
            _bed.Host.Clock.Advance(TimeSpan.FromSeconds(2.5));
            manager.SaveAfterChange(); // +25 in all, fractions carried over
        }
        // 50 seconds before the pause plus ten steps of 2.5 make 75. Dropping the fraction at each
        // step would add only 2 a time and give 70.
        Assert.Equal(start + 75, ReadSaveFile().TotalPlayTimeInSecondsForCloudData);

        // The clock has not moved since the last write, so quitting has nothing left to add.
        manager.OnApplicationQuit();
        Assert.Equal(start + 75, ReadSaveFile().TotalPlayTimeInSecondsForCloudData);
    }

    /// <summary>
    /// Losing the first game needs exactly two games played and a track of -1; the same track with
    /// one or three games does not count. A track of -2 or lower means too many losses, in the rows
    /// with two and with nine games alike.
    /// </summary>
    [Theory]
    [InlineData(2, -1, true, false)]
    [InlineData(2, 0, false, false)]
    [InlineData(3, -1, false, false)]
    [InlineData(1, -1, false, false)]
    [InlineData(2, -2, false, true)]
    [InlineData(9, -5, false, true)]
    public void The_session_tells_a_new_or_losing_player(
        int gamesPlayed,
        int winLose,
        bool lostFirst,
        bool lostTooMuch
    )
    {
        var manager = _bed.Launch();
        var session = SessionDataContainer.Inst!;
        manager.PlayerData.Statistics.GamesPlayed = gamesPlayed;
        session.WinLoseTrack = winLose;

        Assert.Equal(lostFirst, session.HasPlayerLostFirstGame);
        Assert.Equal(lostTooMuch, session.HasPlayerLostTooMuch);
        Assert.True(session.ShowAdsOnGameEnd);
    }

    [Fact]
    public void The_engine_quit_hook_saves_the_record()
    {
        var manager = _bed.Launch();
        manager.IncreaseGold(1000);

        // No save is asked for, so the 1000 added to the starting 950 reach the file only through
        // the quit hook.
        _bed.Host.Host.Shutdown();

        Assert.Equal(1950, ReadSaveFile().CurrentGold);
    }
}
