/*
 * Checks that AccessibilitySettings applies the switches and the interface size at once and writes
 * them to disk. The constructor points the shared preferences at the test bed's folder, opens the
 * menu and hands the component three fake switches and a label, which the tests then press or
 * step. Saved values are read by opening the file again, not from the shared copy. The tile face
 * options and the finish hint are static, so they are reset before and after each test.
 */
using Okey.Data.Preferences;
using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Menus.Settings;
using Okey.Presentation.TileFaces;
using Okey.Presentation.Widgets;
using Okey.Rack;

namespace Okey.Tests.Menus;

/// <summary>The settings' reading and play aids: they act at once and are kept in the preferences file.</summary>
public sealed class AccessibilitySettingsTests : IDisposable
{
    private readonly MenuTestBed _bed = new();
    /// <summary>
    /// In the order SetUp receives them: colour marks, okey mark, finish hint.
    /// </summary>
    private readonly Switch[] _switches = [new(), new(), new()];
    private AccessibilitySettings _aids = null!;

    public AccessibilitySettingsTests()
    {
        TileFaceOptions.Reset();
        FinishHintDisplay.IsOn = false;
        // Set before the menu opens, so that the aids save into the file the tests reopen.
        PreferencesFile.Shared = PreferencesFile.Open(_bed.Platform.PersistentDataPath);
        _bed.OpenMenu(() =>
        {
            var label = MenuTestBed.Element<TextLabel>(MenuTestBed.Canvas().Transform, "Scale");
            _aids = new GameObject("Aids").AddComponent<AccessibilitySettings>();
            _aids.SetUp(_switches[0], _switches[1], _switches[2], label);
        });
    }

    public void Dispose()
    {
        PreferencesFile.Reset();
        TileFaceOptions.Reset();
        FinishHintDisplay.IsOn = false;
        _bed.Dispose();
    }

    [Fact]
    public void The_switches_show_the_aids_act_at_once_and_are_kept_for_the_next_launch()
    {
        Assert.Equal([true, true, false], _switches.Select(s => s.Shown));

        foreach (var toggle in _switches)
            toggle.Press();

        Assert.Equal(
            (false, false, true),
            (TileFaceOptions.ColorMarks, TileFaceOptions.OkeyMark, FinishHintDisplay.IsOn)
        );
        var kept = PreferencesFile.Open(_bed.Platform.PersistentDataPath).Preferences.Accessibility;
        Assert.Equal((false, false, true), (kept.ColorMarks, kept.OkeyMark, kept.FinishHint));
    }

    /// <summary>
    /// One step is 25 points: 100 becomes 125 or 75, while 75 - 25 and 200 + 25 are held at 75 and
    /// 200.
    /// </summary>
    [Theory]
    [InlineData(100, true, 125)]
    [InlineData(100, false, 75)]
    // The arrows stop at the ends.
    [InlineData(75, false, 75)]
    [InlineData(200, true, 200)]
    public void The_interface_size_moves_by_a_quarter_within_its_range(
        int from,
        bool larger,
        int to
    )
    {
        _bed.Headless.Host.InterfaceScale = from / 100f;

        _aids.OnScaleChanged(larger);

        Assert.Equal(to / 100f, _bed.Headless.Host.InterfaceScale, 3);
        Assert.Equal($"{to} %", _aids.ScaleText!.Text);
        Assert.Equal(
            to,
            PreferencesFile
                .Open(_bed.Platform.PersistentDataPath)
                .Preferences.Accessibility.InterfaceScale
        );
    }

    private sealed class Switch : IOnOffToggle
    {
        private Action<bool>? _action;

        public bool Shown { get; private set; }

        public void InitializeToggle(bool initialCondition, Action<bool> toggleAction)
        {
            Shown = initialCondition;
            _action = toggleAction;
        }

        /// <summary>
        /// Flips the state first and passes on the new value; before InitializeToggle has run it
        /// only flips.
        /// </summary>
        public void Press()
        {
            Shown = !Shown;
            _action?.Invoke(Shown);
        }
    }
}
