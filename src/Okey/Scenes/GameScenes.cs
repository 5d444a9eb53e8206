using Okey.Engine;
using Okey.Engine.Core;
using Okey.Presentation;

namespace Okey.Scenes;

/// <summary>Registers the game's scenes with the engine by build index.</summary>
public static class GameScenes
{
    public const string DefaultFont = "fonts/DejaVuSans.ttf";

    public static void Register(EngineHost host)
    {
        host.Scenes.Register(
            (int)SceneName.Splash,
            nameof(SceneName.Splash),
            _ =>
            {
                // Loaded here, not in a lifecycle call, so a missing font stops the start.
                var font = host.Assets.Font(DefaultFont);
                var screen = new GameObject("Placeholder", isUi: true);
                screen.AddComponent<PlaceholderScreen>().Font = font;
            }
        );
    }
}
