/*
 * Checks how the accessibility choices travel between the preferences file, the command line and
 * the running interface. Each file test opens PreferencesFile in a temporary folder and opens it
 * again to see what reached the disk. AccessibilityChoices.Apply puts the choices into static
 * state and sets the InterfaceScaleKeys.Chosen callback, so Dispose resets these after each test.
 * The key test needs no file: it presses chords on a headless host and collects the sizes
 * reported.
 */
using Okey.Data.Preferences;
using Okey.Desktop;
using Okey.Presentation.Layout;
using Okey.Presentation.TileFaces;
using Okey.Rack;
using Okey.Tests.TestSupport;

namespace Okey.Tests.Desktop;

/// <summary>The reading and play aids: the preferences file's, the command line's written over them and kept.</summary>
public sealed class AccessibilityChoicesTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose()
    {
        TileFaceOptions.Reset();
        FinishHintDisplay.Reset();
        InterfaceScaleKeys.Chosen = null;
        _folder.Dispose();
    }

    [Fact]
    public void The_command_line_overrides_the_file_and_is_kept_for_the_next_launch()
    {
        var file = PreferencesFile.Open(_folder.Path);
        // The folder is still empty, so these are the defaults.
        Assert.Equal((true, true, 100, false), Read(file.Preferences.Accessibility));

        AccessibilityChoices.Apply(
            Options.Parse(["--colour-marks", "off", "--ui-scale", "150", "--finish-hint", "on"]),
            file
        );

        Assert.False(TileFaceOptions.ColorMarks);
        // The okey mark was not named on the command line, so the file's value stands.
        Assert.True(TileFaceOptions.OkeyMark);
        Assert.True(FinishHintDisplay.IsOn);
        Assert.Equal(1.5f, AccessibilityChoices.InterfaceScale(file));
        // Opening the file anew shows that the choices were saved, not just held in memory.
        var again = PreferencesFile.Open(_folder.Path);
        Assert.Equal((false, true, 150, true), Read(again.Preferences.Accessibility));

        // Nothing on the command line: the file's choices; a size picked with the keys is kept.
        TileFaceOptions.Reset();
        // With the static options just reset and no arguments given, the value false checked next
        // can only come from the file.
        AccessibilityChoices.Apply(Options.Parse([]), again);
        Assert.False(TileFaceOptions.ColorMarks);
        // Apply has set this callback. The factor 1.75 is stored as the percentage 175.
        InterfaceScaleKeys.Chosen!(1.75f);
        Assert.Equal(
            175,
            PreferencesFile.Open(_folder.Path).Preferences.Accessibility.InterfaceScale
        );
    }

    [Theory]
    [InlineData("{\"accessibility\":{\"interfaceScale\":5000,\"okeyMark\":false}}", 100, false)]
    [InlineData("{\"accessibility\":{\"interfaceScale\":-3}}", 100, true)]
    [InlineData("{\"accessibility\":null}", 100, true)]
    [InlineData("{\"accessibility\":{\"interfaceScale\":75}}", 75, true)]
    public void A_size_out_of_range_in_the_file_gives_way_to_100(
        string json,
        int scale,
        bool okeyMark
    )
    {
        // An unusable size falls back to 100 by itself: in the first case the okey mark beside it
        // is still read as false. A null section gives the defaults.
        File.WriteAllText(_folder.Combine(PreferencesFile.FILE_NAME), json);

        var read = PreferencesFile.Open(_folder.Path).Preferences.Accessibility;

        Assert.Equal((scale, okeyMark), (read.InterfaceScale, read.OkeyMark));
    }

    [Fact]
    public void Ctrl_with_plus_minus_and_zero_resizes_the_interface_at_once_within_its_range()
    {
        using var headless = new Okey.Engine.Headless.HeadlessHost();
        headless.Host.Scenes.Register(0, "Test", _ => { });
        headless.Host.Boot(0);
        new Okey.Engine.Core.GameObject("Keys").AddComponent<InterfaceScaleKeys>();
        var chosen = new List<float>();
        InterfaceScaleKeys.Chosen = chosen.Add;
        void Chord(Okey.Engine.Input.Key key) =>
            headless.PressChord(Okey.Engine.Input.Key.LeftControl, key);

        Chord(Okey.Engine.Input.Key.Equal);
        Assert.Equal(1.25f, headless.Host.InterfaceScale);
        // The steps are 1.5, 1.75 and 2; the other three presses stay at the upper end.
        for (var i = 0; i < 6; i++)
            Chord(Okey.Engine.Input.Key.Equal);
        Assert.Equal(2f, headless.Host.InterfaceScale);
        Chord(Okey.Engine.Input.Key.D0);
        // The first press goes from 1 to 0.75, the lower end, and the other two change nothing.
        for (var i = 0; i < 3; i++)
            Chord(Okey.Engine.Input.Key.Minus);
        Assert.Equal(0.75f, headless.Host.InterfaceScale);
        // A plain minus is not a resize.
        headless.PressKey(Okey.Engine.Input.Key.Minus);
        headless.Frames(1);
        Assert.Equal(0.75f, headless.Host.InterfaceScale);
        // Eleven chords give six entries, because a press that leaves the size unchanged is not
        // reported.
        Assert.Equal([1.25f, 1.5f, 1.75f, 2f, 1f, 0.75f], chosen);
    }

    /// <summary>
    /// Turns the preferences into a tuple, so that one assert compares the four values.
    /// </summary>
    private static (bool, bool, int, bool) Read(AccessibilityPreferences a) =>
        (a.ColorMarks, a.OkeyMark, a.InterfaceScale, a.FinishHint);
}
