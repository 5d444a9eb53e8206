namespace Okey.Engine.Backend;

/// <summary>An asset that is missing or unreadable; the start stops with this message.</summary>
public sealed class AssetLoadException(string path, string reason)
    : Exception($"Cannot load '{path}': {reason}")
{
    public string AssetPath { get; } = path;
}
