using Okey.Data.Preferences;
using Okey.Presentation.Layout;
using Okey.Presentation.TileFaces;
using Okey.Rack;

namespace Okey.Desktop;

/// <summary>
/// The player's reading and play aids for this run: the preferences file's, with what the command line
/// says written over them and kept for the next launch (the settings pop-up changes them too).
/// A size changed with the keys while playing is kept too.
/// </summary>
public static class AccessibilityChoices
{
    public static void Apply(Options options, PreferencesFile preferences)
    {
        ArgumentNullException.ThrowIfNull(options);
        ArgumentNullException.ThrowIfNull(preferences);
        if (
            options.ColorMarks != null
            || options.OkeyMark != null
            || options.InterfaceScale != null
            || options.FinishHint != null
        )
            preferences.Update(p =>
            {
                var a = p.Accessibility;
                a.ColorMarks = options.ColorMarks ?? a.ColorMarks;
                a.OkeyMark = options.OkeyMark ?? a.OkeyMark;
                a.InterfaceScale = options.InterfaceScale ?? a.InterfaceScale;
                a.FinishHint = options.FinishHint ?? a.FinishHint;
            });
        var chosen = preferences.Preferences.Accessibility;
        TileFaceOptions.ColorMarks = chosen.ColorMarks;
        TileFaceOptions.OkeyMark = chosen.OkeyMark;
        FinishHintDisplay.IsOn = chosen.FinishHint;
        InterfaceScaleKeys.Chosen = scale =>
            preferences.Update(p =>
                p.Accessibility.InterfaceScale = (int)MathF.Round(scale * 100f)
            );
    }

    /// <summary>The interface size the window opens with, as a fraction.</summary>
    public static float InterfaceScale(PreferencesFile preferences) =>
        preferences.Preferences.Accessibility.InterfaceScale / 100f;
}
