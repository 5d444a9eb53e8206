namespace Okey.Engine.Platform;

/// <summary>The per-user data folder cannot be made or written; the game cannot keep the player's progress.</summary>
public sealed class DataDirectoryException(string directory, string reason, Exception? inner = null)
    : Exception($"Cannot write to the data folder '{directory}': {reason}", inner)
{
    public string Directory { get; } = directory;
}
