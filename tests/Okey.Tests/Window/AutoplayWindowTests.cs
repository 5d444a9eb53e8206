using Okey.Data.Save;

namespace Okey.Tests.Window;

/// <summary>The window plays itself: the bottom seat by the bots' rules, the frames timed.</summary>
public sealed class AutoplayWindowTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("okey-autoplay-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [WindowFact]
    public void Autoplay_goes_round_the_table_and_the_frame_times_are_reported()
    {
        var data = Path.Combine(_dir, "data");

        var result = DesktopProcess.Run(
            "--autoplay",
            "--frame-stats",
            "--frames",
            "1200",
            "--data-dir",
            data,
            "--seed",
            "3"
        );

        Assert.True(result.ExitCode == 0, result.ToString());
        Assert.Matches(@"opponents' turns +[1-9]\d* frames", result.Output);
        // Twenty seconds (two of them the splash) are several rounds: the bottom seat has drawn and thrown by itself.
        Assert.Equal(
            SaveFileStatus.Loaded,
            new SaveFile(Path.Combine(data, "ok028.dat")).TryLoad(out var record)
        );
        Assert.True(record!.SavedGame?.TurnCount > 4, result.ToString());
    }
}
