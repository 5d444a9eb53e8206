namespace Okey.Data.Preferences;

/// <summary>
/// What helps a player read and play the table: each colour's mark shape on the tiles, the okey's
/// mark and the okey shown under the indicator, the interface's size, and the tiles-to-finish hint.
/// </summary>
public sealed class AccessibilityPreferences
{
    public const int MIN_INTERFACE_SCALE = 75;
    public const int MAX_INTERFACE_SCALE = 200;

    public bool ColorMarks { get; set; } = true;

    public bool OkeyMark { get; set; } = true;

    /// <summary>The interface's size in percent, 75 to 200.</summary>
    public int InterfaceScale { get; set; } = 100;

    public bool FinishHint { get; set; }

    /// <summary>A copy with a size out of range brought back to 100 %.</summary>
    public AccessibilityPreferences Validated() =>
        new()
        {
            ColorMarks = ColorMarks,
            OkeyMark = OkeyMark,
            InterfaceScale = InterfaceScale is >= MIN_INTERFACE_SCALE and <= MAX_INTERFACE_SCALE
                ? InterfaceScale
                : 100,
            FinishHint = FinishHint,
        };
}
