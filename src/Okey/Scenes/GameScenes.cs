using Okey.Engine;
using Okey.Presentation;

namespace Okey.Scenes;

/// <summary>Registers the game's scenes with the engine by build index.</summary>
public static class GameScenes
{
    /// <summary>The font of the game's texts.</summary>
    public const string DefaultFont = "fonts/DejaVuSans.ttf";

    /// <summary>
    /// Until the splash, menu and table scenes are wired, the first scene is the demo of the table's
    /// pieces. The gold icon of rich text is registered here, once at start.
    /// </summary>
    public static void Register(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        GameTextSprites.Register(host);
        DemoScene.Register(host, (int)SceneName.Splash);
    }
}
