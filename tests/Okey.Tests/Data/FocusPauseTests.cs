/*
 * Runs a dealt game headlessly, takes the focus away and gives it back, one frame after each
 * change so that the host notices it.
 */
using Okey.Data;
using Okey.Tests.Scenes;

namespace Okey.Tests.Data;

/// <summary>On a desktop the window losing the focus is the pause that writes the save file.</summary>
public sealed class FocusPauseTests
{
    [Fact]
    public void Losing_the_focus_writes_the_record_and_getting_it_back_restarts_the_session_clock()
    {
        using var flow = new GameFlow();
        flow.RunUntilDealt();
        var file = Path.Combine(flow.Platform.PersistentDataPath, DataManager.FILE_NAME);
        // Removes any earlier save, so the file found below must come from the focus loss.
        File.Delete(file);

        flow.Headless.Backend.HasFocus = false;
        flow.Headless.Frames(1);

        Assert.True(File.Exists(file));
        Assert.False(flow.Host.HasFocus);

        // Moves the clock on, so an unrestarted session start would differ from now.
        flow.Headless.Clock.Advance(TimeSpan.FromMinutes(5));
        flow.Headless.Backend.HasFocus = true;
        flow.Headless.Frames(1);

        Assert.Equal(flow.Host.Clock.Now, SessionDataContainer.Inst!.SessionStartTime);
    }
}
