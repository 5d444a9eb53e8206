using System.Collections.Concurrent;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Okey.Engine.Raylib;

/// <summary>
/// Pictures decoded on worker threads ahead of their load: decoding a PNG needs no window, so the
/// first scene's pictures are decoded while the window opens and the table's while the splash shows.
/// Only the upload to the graphics driver stays on the main thread. The pictures a later scene wants
/// (<see cref="Queue"/>) are decoded one after another: in parallel, each one's inflate buffers and
/// the decoded pictures before it piled up at once (the splash's peak of memory), for no gain, as the
/// splash waits far longer than they take. The first frame's own (<see cref="Start"/>) are decoded
/// side by side, as the first frame waits for them.
/// </summary>
public static class RaylibPrefetch
{
    private static readonly ConcurrentDictionary<string, Task<Image>> Pending = new();
    private static readonly Lock Gate = new();
    private static Task _last = Task.CompletedTask;
    private static bool _logInstalled;

    /// <summary>Starts decoding the PNG at a full path at once, unless it is decoding already.</summary>
    public static void Start(string path) => Begin(path, inTurn: false);

    /// <summary>Decodes the PNG at a full path after the pictures queued before it.</summary>
    public static void Queue(string path) => Begin(path, inTurn: true);

    private static void Begin(string path, bool inTurn)
    {
        NativeHeap.Configure();
        var full = Path.GetFullPath(path);
        if (!File.Exists(full))
            return;
        // raylib's own log would print every file it reads; ours keeps warnings and errors only.
        if (!_logInstalled)
        {
            _logInstalled = true;
            RaylibLog.Install();
        }
        lock (Gate)
        {
            if (Pending.ContainsKey(full))
                return;
            if (!inTurn)
            {
                Pending[full] = Task.Run(() => Rl.LoadImage(full));
                return;
            }
            var decode = _last.ContinueWith(
                _ => Rl.LoadImage(full),
                CancellationToken.None,
                TaskContinuationOptions.None,
                TaskScheduler.Default
            );
            Pending[full] = decode;
            _last = decode;
        }
    }

    /// <summary>The decoded picture of a path, waiting for it if it is still decoding; false when none was started.</summary>
    internal static bool TryTake(string path, out Image image)
    {
        image = default;
        if (!Pending.TryRemove(Path.GetFullPath(path), out var task))
            return false;
        image = task.GetAwaiter().GetResult();
        return true;
    }

    /// <summary>Frees every picture decoded and not taken.</summary>
    public static void DropAll()
    {
        foreach (var path in Pending.Keys)
            if (Pending.TryRemove(path, out var task))
                Rl.UnloadImage(task.GetAwaiter().GetResult());
    }
}
