namespace Okey.Config;

/// <summary>
/// Marks a config string (or the strings of a list or of a dictionary's values) as a file of the assets
/// folder that must exist. <paramref name="kind"/> names it in errors ("sprite", "sound");
/// <paramref name="folder"/> is prefixed to the value ("sounds" turns "click.wav" into "sounds/click.wav").
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class AssetFileAttribute(string kind, string folder = "") : Attribute
{
    public string Kind { get; } = kind;

    public string Folder { get; } = folder;

    /// <summary>The path relative to the assets folder for a value of the config.</summary>
    public string PathOf(string value) => Folder.Length == 0 ? value : $"{Folder}/{value}";
}
