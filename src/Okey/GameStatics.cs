using Okey.Bots;
using Okey.Data;
using Okey.Data.Preferences;
using Okey.Engine;
using Okey.Game;
using Okey.Menus.Gift;
using Okey.Menus.Shop;
using Okey.Presentation.Informers;
using Okey.Presentation.Layout;
using Okey.Presentation.Localization;
using Okey.Presentation.Sound;
using Okey.Presentation.TileFaces;
using Okey.Presentation.Widgets;
using Okey.Rack;
using Okey.Services;
using Okey.Services.Notifications;
using Okey.Social;

namespace Okey;

/// <summary>
/// Every process-wide setting of the game (and the engine's) back to what a fresh process has: the
/// language not yet chosen, no preferences file, the reading aids on, no pop-up, the default data
/// folders and hooks. Tests run one after another in one process; each begins from this state.
/// A new static that a run sets belongs here.
/// </summary>
public static class GameStatics
{
    public static void Reset()
    {
        EngineStatics.Reset();
        LocalizationManager.Reset();
        PreferencesFile.Reset();
        DataConfig.Reset();
        TileFaceOptions.Reset();
        FinishHintDisplay.Reset();
        PopupKeyboard.Reset();
        ModalPopup.Reset();
        SoundSettingsSource.Reset();
        AnalyticsController.ResetInstance();
        AnalyticsController.ServiceFactory = null;
        CameraController.TileScaleSink = new TileScaleMultipliers();
        Constants.ResetTileScales();
        InterfaceScaleKeys.Chosen = null;
        ThemeShopController.ResetStatics();
        DesktopLocalNotifications.NotifierFactory = null;
        GameSpeed.NoWaits = false;
        UsernameGenerator.PlayerText = UsernameGenerator.DefaultPlayerText;
        PlayerProfile.LevelText = PlayerProfile.DefaultLevelText;
        PlayerProfile.GoldLabel = PlayerProfile.DefaultGoldLabel;
        CanvasController.FormatGold = CanvasController.DefaultFormatGold;
    }
}
