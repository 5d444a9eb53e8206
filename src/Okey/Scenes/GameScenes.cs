using Okey.Engine;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.UI;
using Okey.Presentation.Flow;
using Okey.Presentation.Localization;
using Okey.Presentation.Sound;
using Okey.Presentation.TileFaces;
using Okey.Presentation.Widgets;

namespace Okey.Scenes;

/// <summary>Registers the game's scenes with the engine by build index.</summary>
public static class GameScenes
{
    /// <summary>The font of the game's texts.</summary>
    public const string DefaultFont = "fonts/DejaVuSans.ttf";

    /// <summary>
    /// The splash screen, the main menu and the table. The gold icon of rich text, the sound settings of the player record
    /// and the table's tile scales are hooked up here, once at start; the texts of the system's language
    /// are read here too, and the texts' font loaded, so a malformed table or a missing font stops the
    /// start before any frame. The theme catalogue, which the first frames do not show, is read and
    /// checked by the splash while its logo shows.
    /// </summary>
    public static void Register(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        GameTextSprites.Register(host);
        // Every button shows the pointer over it and the press.
        Selectable.DefaultColors = UiFactory.ButtonColors;
        PlayerSoundSettings.UseDataManager();
        GameScene.UseTableTileScales();
        LocalizationManager.LoadAtStart(host.Assets, host.Platform?.SystemLanguage);
        host.Assets.Font(DefaultFont);
        SplashScene.Register(host.Scenes);
        MainMenuScene.Register(host.Scenes);
        GameScene.Register(host.Scenes);
        TablePrefetch.Register(host);
    }
}
