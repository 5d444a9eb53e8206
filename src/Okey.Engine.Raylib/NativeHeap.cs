using System.Runtime.InteropServices;

namespace Okey.Engine.Raylib;

/// <summary>
/// The C library's allocator, which holds the decoded pictures and, on a software renderer, every
/// texture. glibc raises the size from which it maps a block on its own each time a large block is
/// freed (up to 32 MB): after the first decoded picture every texture and picture lands in its heaps,
/// and the holes the freed ones leave are never given back. With the size fixed, pictures and
/// textures get their own mappings and leave memory as soon as they are freed.
/// </summary>
/// <remarks>Does nothing on other C libraries (musl, Windows, macOS), which have neither call.</remarks>
internal static unsafe class NativeHeap
{
    private const int M_TRIM_THRESHOLD = -1;
    private const int M_MMAP_THRESHOLD = -3;

    /// <summary>Blocks from this size (a 256x256 texture) are mapped on their own.</summary>
    private const int MAP_FROM_BYTES = 256 * 1024;

    /// <summary>
    /// The free top of a heap is given back from this size. The renderer frees and takes blocks every
    /// frame: much lower, and the heaps shrink and grow again each frame (hundreds of page faults a
    /// second). What a load leaves behind is given back by <see cref="Trim"/>.
    /// </summary>
    private const int TRIM_FROM_BYTES = 4 << 20;

    private static readonly Lock Gate = new();
    private static bool _configured;
    private static delegate* unmanaged<nuint, int> _trim;

    /// <summary>Fixes the allocator's thresholds; call before the first picture is decoded.</summary>
    public static void Configure()
    {
        lock (Gate)
        {
            if (_configured)
                return;
            _configured = true;
            if (
                !OperatingSystem.IsLinux()
                || !NativeLibrary.TryLoad("libc.so.6", out var libc)
                || !NativeLibrary.TryGetExport(libc, "mallopt", out var mallopt)
            )
                return;
            var set = (delegate* unmanaged<int, int, int>)mallopt;
            set(M_MMAP_THRESHOLD, MAP_FROM_BYTES);
            set(M_TRIM_THRESHOLD, TRIM_FROM_BYTES);
            if (NativeLibrary.TryGetExport(libc, "malloc_trim", out var trim))
                _trim = (delegate* unmanaged<nuint, int>)trim;
        }
    }

    /// <summary>Gives the free pages inside the heaps back to the system (after loading a scene).</summary>
    public static void Trim()
    {
        if (_trim != null)
            _trim(0);
    }
}
