/*
 * Drives the data manager into failing writes and checks what the player is told and what stays on
 * disk. Each manager test launches one from the test bed, subscribes to SaveFailed and puts a
 * failing stream under the writes through DataConfig.WrapWrites. The language is set before the
 * launch, since the messages are compared as localized text. The last test leaves the manager out
 * and prepares a data folder whose write probe cannot be written.
 */
using Okey.Data;
using Okey.Data.Save;
using Okey.Desktop;
using Okey.Presentation.Localization;
using Okey.Tests.TestSupport;

namespace Okey.Tests.Data;

/// <summary>A save that fails is told to the player once, and the next save point tries again.</summary>
public sealed class SaveFailureTests : IDisposable
{
    private readonly DataTestBed _bed = new();

    public void Dispose()
    {
        _bed.Dispose();
        LocalizationManager.Reset();
    }

    private PlayerSaveData ReadSaveFile() =>
        PlayerSaveReader.Read(File.ReadAllBytes(_bed.SaveFilePath));

    [Theory]
    [InlineData(LocalizationManager.ENGLISH, "Your progress could not be saved: disk full")]
    [InlineData(LocalizationManager.TURKISH, "İlerlemen kaydedilemedi: disk dolu")]
    public void A_full_disk_is_told_once_and_the_next_save_point_tries_again(
        string lang,
        string message
    )
    {
        using var language = TestLanguage.Use(lang);
        var manager = _bed.Launch();
        _bed.Settle();
        var told = new List<string>();
        manager.SaveFailed += told.Add;
        // The wrapper captures this variable, so flipping it later makes writes fail or succeed
        // without installing a new wrapper.
        var full = true;
        DataConfig.WrapWrites = (_, stream) =>
            full ? new FailingStream(stream, FailingStream.DiskFull) : stream;

        manager.IncreaseGold(1_000);
        manager.SaveAfterChange();
        manager.SaveAfterChange();
        manager.Save();
        // Three save attempts have failed by now, yet only one message was raised.
        Assert.Equal([message], told);
        Assert.Equal(950, ReadSaveFile().CurrentGold);

        full = false;
        manager.SaveAfterChange();
        // 950 + 1,000 = 1,950: the gold earned while the disk was full stayed in memory and
        // reaches the file with this save.
        Assert.Equal(1_950, ReadSaveFile().CurrentGold);

        // A new failure after a good save is told again.
        full = true;
        manager.SaveAfterChange();
        Assert.Equal(2, told.Count);
    }

    [Fact]
    public void Another_write_failure_is_told_without_the_disk_full_reason()
    {
        using var language = TestLanguage.Use(LocalizationManager.ENGLISH);
        var manager = _bed.Launch();
        var told = new List<string>();
        manager.SaveFailed += told.Add;
        DataConfig.WrapWrites = (_, stream) =>
            new FailingStream(stream, () => new IOException("Input/output error", 5));

        manager.SaveAfterChange();

        Assert.Equal(["Your progress could not be saved"], told);
    }

    [Fact]
    public void The_write_probe_of_the_data_folder_is_removed_also_when_it_fails_and_a_full_disk_still_starts()
    {
        // The test needs /dev/full, a Linux device; elsewhere it returns without checking
        // anything.
        if (!OperatingSystem.IsLinux())
            return;
        using var folder = new TempFolder();
        var probe = folder.Combine($".write-test-{Environment.ProcessId}");
        // Writing through this name fails as a full disk does.
        File.CreateSymbolicLink(probe, "/dev/full");

        Assert.True(DataDirectory.TryPrepare(folder.Path, out _, out var error), error);

        // LinkTarget is non-null as long as the link itself remains, so a leftover link is caught
        // whatever File.Exists reports for its target.
        Assert.False(File.Exists(probe) || new FileInfo(probe).LinkTarget != null);
    }
}
