namespace Okey.Config;

/// <summary>
/// A config file that cannot be used. The message names the file, the field when there is one, and what
/// is wrong: "config/themes.json: TileThemes[0].TileBackground: sprite 'sprites/tiles/x.png' not found".
/// </summary>
public sealed class ConfigException(
    string file,
    string? field,
    string reason,
    Exception? inner = null
) : Exception(field == null ? $"{file}: {reason}" : $"{file}: {field}: {reason}", inner)
{
    /// <summary>The file relative to the assets folder ("config/sounds.json").</summary>
    public string File { get; } = file;

    /// <summary>The field's path inside the file ("Clips.Click"), or null for the file as a whole.</summary>
    public string? Field { get; } = field;

    public string Reason { get; } = reason;
}
