using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Okey.Engine.Diagnostics;
using Raylib_cs;

namespace Okey.Engine.Raylib;

/// <summary>
/// Sends raylib's own log lines (warnings and worse) to the game's log. raylib hands over a printf format
/// and a va_list; where a va_list is a plain pointer (x64, Apple, Windows) the C library formats it, elsewhere
/// the unformatted text is logged.
/// </summary>
internal static unsafe class RaylibLog
{
    private static readonly bool CanFormat =
        RuntimeInformation.ProcessArchitecture == Architecture.X64
        || OperatingSystem.IsMacOS()
        || OperatingSystem.IsWindows();

    /// <summary>
    /// Set while raylib opens the window. Should the window system fail to start then (a display that
    /// went away after <see cref="DisplayProbe"/> found it), raylib would go on and crash the process;
    /// the game stops first with the reason instead.
    /// </summary>
    public static volatile bool OpeningWindow;

    private static string? _lastWindowSystemError;

    public static void Install()
    {
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetTraceLogCallback(&OnLog);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* format, sbyte* args)
    {
        // An exception must never cross back into native code.
        try
        {
            var text = Format(format, args);
            var ourLevel = (TraceLogLevel)level switch
            {
                TraceLogLevel.Error or TraceLogLevel.Fatal => LogLevel.Error,
                TraceLogLevel.Warning => LogLevel.Warning,
                TraceLogLevel.Info => LogLevel.Info,
                _ => LogLevel.Debug,
            };
            Log.Write(ourLevel, "raylib: " + text);
            if (OpeningWindow)
                StopIfWindowSystemFailed(text);
        }
        catch (Exception) { }
    }

    private static void StopIfWindowSystemFailed(string text)
    {
        const string errorTag = "Description: ";
        var tag = text.IndexOf(errorTag, StringComparison.Ordinal);
        if (text.StartsWith("GLFW: Error", StringComparison.Ordinal) && tag >= 0)
            _lastWindowSystemError = text[(tag + errorTag.Length)..].Trim();
        if (!text.Contains("Failed to initialize GLFW", StringComparison.Ordinal))
            return;
        Console.Error.WriteLine(
            $"Cannot start: no display ({_lastWindowSystemError ?? "the window system did not start"})"
        );
        Environment.Exit(1);
    }

    private static string Format(sbyte* format, sbyte* args)
    {
        if (!CanFormat)
            return Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
        const int size = 1024;
        var buffer = stackalloc byte[size];
        var written =
            OperatingSystem.IsWindows() ? WindowsFormat(buffer, size, format, args)
            : OperatingSystem.IsMacOS() ? AppleFormat(buffer, size, format, args)
            : LinuxFormat(buffer, size, format, args);
        if (written < 0)
            return Marshal.PtrToStringUTF8((IntPtr)format) ?? "";
        return Marshal.PtrToStringUTF8((IntPtr)buffer) ?? "";
    }

    [DllImport("libc.so.6", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int LinuxFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("libc", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int AppleFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);

    [DllImport("msvcrt", EntryPoint = "vsnprintf", CallingConvention = CallingConvention.Cdecl)]
    private static extern int WindowsFormat(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
