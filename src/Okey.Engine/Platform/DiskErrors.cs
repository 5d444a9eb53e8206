namespace Okey.Engine.Platform;

/// <summary>What an I/O failure means for the player.</summary>
public static class DiskErrors
{
    /// <summary>No space left: ENOSPC (28) on Linux and macOS, the disk-full errors on Windows.</summary>
    public static bool IsDiskFull(Exception exception) =>
        exception is IOException io
        && (
            io.HResult == 28
            || ((io.HResult >>> 16) == 0x8007 && (io.HResult & 0xFFFF) is 0x70 or 0x27)
        );
}
