/*
 * Launches the game data against a cloud folder that holds awkward version files and checks which
 * record survives. WriteSaveFile puts a local record in place, Plant or a hand-made file adds the
 * cloud side, and only then does the test bed launch. Play time is what sets the two sides apart:
 * Local has 4000 seconds, and Poor takes its own as an argument. Gold then tells which record was
 * loaded.
 */
using System.Diagnostics;
using System.Text.Json;
using Okey.Data;
using Okey.Data.Cloud;
using Okey.Data.Save;
using Okey.Tests.TestSupport;

namespace Okey.Tests.Data;

/// <summary>Versions planted or damaged in the cloud folder never cost the local progress or the start.</summary>
public sealed class HostileCloudTests : IDisposable
{
    private readonly DataTestBed _bed = new();

    public void Dispose() => _bed.Dispose();

    private string GameFolder => Path.Combine(_bed.CloudDirectory, DataManager.CLOUD_FILE_NAME);

    /// <summary>
    /// Gold and level differ from those of Poor and from the defaults, so neither can be mistaken
    /// for this record.
    /// </summary>
    private static PlayerSaveData Local() =>
        new()
        {
            CurrentGold = 123_456,
            Level = 7,
            TotalPlayTimeInSecondsForCloudData = 4000,
        };

    /// <summary>
    /// Must run before Launch, which is when the tests expect the file to be read.
    /// </summary>
    private void WriteSaveFile(PlayerSaveData data) =>
        File.WriteAllBytes(_bed.SaveFilePath, PlayerSaveWriter.ToBytes(data));

    /// <summary>A version file as another computer (or someone planting one) would leave it.</summary>
    private void Plant(string device, double playedSeconds, PlayerSaveData record)
    {
        // The folder may not exist before the first launch. Creating it again does no harm.
        Directory.CreateDirectory(GameFolder);
        var json = JsonSerializer.Serialize(
            new
            {
                Revision = device + ":planted",
                BasedOn = Array.Empty<string>(),
                PlayedSeconds = playedSeconds,
                Description = "planted",
                ModifiedUtc = DateTime.UtcNow,
                Data = PlayerSaveWriter.ToBytes(record),
            }
        );
        File.WriteAllText(Path.Combine(GameFolder, device + ".version"), json);
    }

    /// <summary>
    /// Carries almost nothing of worth, so losing the local record to it shows at once. Callers
    /// normally pass the play time also given to Plant.
    /// </summary>
    private static PlayerSaveData Poor(uint playTime) =>
        new()
        {
            CurrentGold = 1,
            Level = 1,
            TotalPlayTimeInSecondsForCloudData = playTime,
        };

    /// <summary>
    /// Matches the save name followed by a dot, some text and a dash, as in ".replaced-".
    /// </summary>
    private string[] KeptAside() =>
        Directory.GetFiles(_bed.DataDirectory, DataManager.FILE_NAME + ".*-*");

    /// <summary>
    /// The planted 5000 seconds beat the local 4000, so the poorer record is loaded. The richer one
    /// must still be readable from the copy set aside.
    /// </summary>
    [Fact]
    public void A_cloud_copy_that_wins_keeps_the_local_record_aside()
    {
        WriteSaveFile(Local());
        Plant("deviceB", 5000, Poor(5000));

        var data = _bed.Launch().PlayerData;

        Assert.Equal(1, data.CurrentGold);
        var kept = Assert.Single(KeptAside(), f => f.Contains(".replaced-"));
        Assert.Equal(123_456, PlayerSaveReader.Read(File.ReadAllBytes(kept)).CurrentGold);
    }

    /// <summary>
    /// The second value is eleven years in seconds, 346,896,000, which fits easily in a uint. It
    /// shows that the bound is on plausibility and not just on the width of the type.
    /// </summary>
    [Theory]
    [InlineData(uint.MaxValue)]
    [InlineData(11u * 365 * 24 * 3600)]
    public void A_play_time_beyond_any_possible_session_is_damaged_and_loses(uint planted)
    {
        WriteSaveFile(Local());
        Plant("deviceB", planted, Poor(planted));

        var manager = _bed.Launch();
        _bed.Settle();

        Assert.Equal((123_456L, 7), (manager.PlayerData.CurrentGold, manager.PlayerData.Level));
        // Our record went up over the damaged version, and another computer now reads ours.
        var other = new AndroidCloudSave(_bed.CloudService("deviceC"));
        other.InitializeOnStart(() => { }, () => { });
        _bed.Settle();
        // Stays null unless the load succeeds, so the read below also proves that the success
        // callback ran.
        byte[]? seen = null;
        other.Load(DataManager.CLOUD_FILE_NAME, bytes => seen = bytes, () => { });
        _bed.Settle();
        Assert.Equal(123_456, PlayerSaveReader.Read(seen!).CurrentGold);
    }

    public static TheoryData<string> HostileFiles() =>
        new()
        {
            "overflowing play time",
            "not a number",
            "negative play time",
            "fifo",
            "link to /dev/zero",
        };

    /// <summary>
    /// Every case ends up as deviceB.version, and the same checks follow for all of them.
    /// </summary>
    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_hostile_version_file_is_skipped_and_the_start_and_the_uploads_go_on(string what)
    {
        WriteSaveFile(Local());
        Directory.CreateDirectory(GameFolder);
        var path = Path.Combine(GameFolder, "deviceB.version");
        switch (what)
        {
            // 1e12 is far above uint.MaxValue, about 4.29e9, so it cannot be held in the record's
            // play time field.
            case "overflowing play time":
                Plant("deviceB", 1e12, Poor(1));
                break;
            // Puts the string "NaN" where a number stood. The replacement relies on the serializer
            // writing 5 without spaces or decimals.
            case "not a number":
                File.WriteAllText(
                    path,
                    File.ReadAllText(PlantedText())
                        .Replace("\"PlayedSeconds\":5", "\"PlayedSeconds\":\"NaN\"")
                );
                break;
            case "negative play time":
                Plant("deviceB", -5, Poor(1));
                break;
            // Opening a pipe for reading normally blocks until a writer appears, so a loader that
            // tried it would hang. Elsewhere than on Linux the case ends here unchecked.
            case "fifo":
                if (!OperatingSystem.IsLinux())
                    return;
                Process.Start("mkfifo", path).WaitForExit();
                break;
            // The link leads to a device that never reaches its end, so reading the whole file
            // would not finish.
            default:
                if (!OperatingSystem.IsLinux())
                    return;
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
        }
        var clock = Stopwatch.StartNew();

        var manager = _bed.Launch();
        _bed.Settle();

        Assert.True(manager.InitialCloudOperationsCompleted, what);
        // Ten seconds is a generous limit that catches a start held up by the file.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0, 10);
        Assert.Equal(123_456, manager.PlayerData.CurrentGold);
        // The local record went up beside the skipped file.
        Assert.True(File.Exists(Path.Combine(GameFolder, DataTestBed.DEVICE + ".version")), what);
    }

    /// <summary>A valid planted file (played 5 s) to damage by hand.</summary>
    private string PlantedText()
    {
        // The normal writer makes the file, which is then moved out of the cloud folder. Left
        // there, it would count as one more version beside the damaged one.
        Plant("template", 5, Poor(5));
        var path = Path.Combine(GameFolder, "template.version");
        var moved = Path.Combine(_bed.DataDirectory, "template.json");
        File.Move(path, moved);
        return moved;
    }
}
