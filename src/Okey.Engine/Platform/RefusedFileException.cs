namespace Okey.Engine.Platform;

/// <summary>A file refused before or while reading it: too large, not a regular file, or hanging.</summary>
public sealed class RefusedFileException(string path, string reason, bool hung = false)
    : IOException($"The file {path} is refused: {reason}.")
{
    public string FilePath { get; } = path;
    public string Reason { get; } = reason;

    /// <summary>The file did not open in time (a pipe with no writer, a drive that does not answer).</summary>
    public bool Hung { get; } = hung;
}
