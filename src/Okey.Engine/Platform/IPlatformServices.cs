using System.Numerics;

namespace Okey.Engine.Platform;

/// <summary>What the game asks of the machine it runs on. The desktop build and tests each provide one.</summary>
public interface IPlatformServices
{
    /// <summary>A per-user folder that survives updates (the save file and logs live here).</summary>
    string PersistentDataPath { get; }

    /// <summary>The language the player's system uses, as a two-letter code ("tr", "en").</summary>
    string SystemLanguage { get; }

    string ApplicationVersion { get; }

    /// <summary>The drawable size of the screen (on a desktop, the window) in pixels.</summary>
    Vector2 ScreenSize { get; }

    /// <summary>The part of the screen not covered by notches or bars: x, y from the bottom left, width, height.</summary>
    Vector4 SafeArea { get; }

    ScreenOrientation Orientation { get; }

    /// <summary>Opens a web address in the browser; only http and https addresses are opened.</summary>
    void OpenUrl(string url);

    /// <summary>A short buzz; on a desktop, a short shake of the camera.</summary>
    void Vibrate();
}
