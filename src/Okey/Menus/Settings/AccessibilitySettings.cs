using System.Globalization;
using Okey.Data.Preferences;
using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Presentation.Layout;
using Okey.Presentation.TileFaces;
using Okey.Presentation.Widgets;
using Okey.Rack;
using static Okey.Presentation.Localization.LocalizationManager;

namespace Okey.Menus.Settings;

/// <summary>
/// The settings' second section, the reading and play aids of the desktop: each colour's mark shape,
/// the okey's mark, the tiles-to-finish hint and the interface's size. A change shows at once and is
/// kept in the preferences file (the player record has no place for them).
/// </summary>
public sealed class AccessibilitySettings : Behaviour
{
    public const int ScaleStep = 25;

    private IOnOffToggle? _colorMarks;
    private IOnOffToggle? _okeyMark;
    private IOnOffToggle? _finishHint;
    private TextLabel? _scaleText;

    public TextLabel? ScaleText => _scaleText;

    public void SetUp(
        IOnOffToggle colorMarks,
        IOnOffToggle okeyMark,
        IOnOffToggle finishHint,
        TextLabel scaleText
    )
    {
        _colorMarks = colorMarks;
        _okeyMark = okeyMark;
        _finishHint = finishHint;
        _scaleText = scaleText;
    }

    protected override void Start() => Initialize();

    public void Initialize()
    {
        _colorMarks?.InitializeToggle(TileFaceOptions.ColorMarks, OnColorMarksChanged);
        _okeyMark?.InitializeToggle(TileFaceOptions.OkeyMark, OnOkeyMarkChanged);
        _finishHint?.InitializeToggle(FinishHintDisplay.IsOn, OnFinishHintChanged);
        ShowScale();
    }

    public void OnColorMarksChanged(bool on)
    {
        TileFaceOptions.ColorMarks = on;
        Keep(a => a.ColorMarks = on);
    }

    public void OnOkeyMarkChanged(bool on)
    {
        TileFaceOptions.OkeyMark = on;
        Keep(a => a.OkeyMark = on);
    }

    public void OnFinishHintChanged(bool on)
    {
        FinishHintDisplay.IsOn = on;
        Keep(a => a.FinishHint = on);
    }

    /// <summary>A quarter larger or smaller, within 75 % and 200 % (the arrows stop at the ends).</summary>
    public void OnScaleChanged(bool larger)
    {
        var percent = NextScale(ScalePercent, larger);
        Host.InterfaceScale = percent / 100f;
        Keep(a => a.InterfaceScale = percent);
        ShowScale();
        UiFactory.PlayClick();
    }

    private int ScalePercent => (int)MathF.Round(Host.InterfaceScale * 100f);

    public static int NextScale(int percent, bool larger) =>
        Math.Clamp(
            percent + (larger ? ScaleStep : -ScaleStep),
            AccessibilityPreferences.MIN_INTERFACE_SCALE,
            AccessibilityPreferences.MAX_INTERFACE_SCALE
        );

    private void ShowScale()
    {
        if (_scaleText != null)
            _scaleText.Text = string.Format(
                CultureInfo.InvariantCulture,
                GetLocalizedText("Settings_Percent"),
                ScalePercent
            );
    }

    private static void Keep(Action<AccessibilityPreferences> change) =>
        PreferencesFile.Shared?.Update(p => change(p.Accessibility));
}
