/*
 * Answers the engine with fixed values, a landscape screen of 1920 by 1080 that is safe to its
 * edges, and ignores links and vibration; the data folder is the caller's choice.
 */
using System.Numerics;
using Okey.Engine.Platform;

namespace Okey.Tests.TestSupport;

/// <summary>The least a test needs of the machine: a data folder.</summary>
public sealed class FakePlatform(string persistentDataPath) : IPlatformServices
{
    public string PersistentDataPath { get; } = persistentDataPath;
    public string SystemLanguage => "en";
    public string ApplicationVersion => "1.0.0";
    public Vector2 ScreenSize => new(1920, 1080);
    public Vector4 SafeArea => new(0, 0, 1920, 1080);
    public ScreenOrientation Orientation => ScreenOrientation.LandscapeLeft;

    public void OpenUrl(string url) { }

    public void Vibrate() { }
}
