namespace Okey.Data.Preferences;

/// <summary>
/// The desktop's own settings, which the player record has no field for: kept in a small JSON file
/// in the data folder. Each concern has its own section; a section that is missing or malformed in
/// the file reads as its defaults, and a new section needs only a property here and a line in
/// <see cref="Validated"/>.
/// </summary>
public sealed class DesktopPreferences
{
    /// <summary>Where the player last left the window; null until the window has been closed once.</summary>
    public WindowPreferences? Window { get; set; }

    /// <summary>Colour marks, the okey's mark, the interface's size and the finish hint.</summary>
    public AccessibilityPreferences Accessibility { get; set; } = new();

    /// <summary>A copy with every section checked: anything out of range gives way to its default.</summary>
    public DesktopPreferences Validated() =>
        new()
        {
            Window = Window?.Validated(),
            Accessibility = (Accessibility ?? new AccessibilityPreferences()).Validated(),
        };
}
