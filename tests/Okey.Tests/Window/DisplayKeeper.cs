using System.Runtime.CompilerServices;
using Okey.Engine.Raylib;

namespace Okey.Tests.Window;

/// <summary>
/// Holds one connection to the test display for the whole run. An X server whose last client leaves
/// resets itself, and a window opened by the next test during that reset finds no display; with this
/// connection open the server never empties between the window tests (ours or the game's processes).
/// </summary>
internal static class DisplayKeeper
{
    private static DisplayProbe? _connection;

    [ModuleInitializer]
    internal static void Open()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return;
        var probe = DisplayProbe.Open();
        if (probe.WhyNoDisplay == null)
            _connection = probe;
        else
            probe.Dispose();
    }
}
