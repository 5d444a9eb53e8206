using System.Numerics;
using Okey.Data;
using Okey.Engine;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.Scenes;
using Okey.Engine.UI;
using Okey.Presentation.Flow;
using Okey.Presentation.Layout;
using Okey.Presentation.TileFaces;
using Okey.Presentation.Widgets;
using Okey.Services;
using Okey.Services.Ads;
using Okey.Services.Notifications;

namespace Okey.Scenes;

/// <summary>
/// The first scene: it creates the services that live for the whole run (data manager, session state,
/// scene loader, safe-area setter, ad controller) and shows the logo on the menu backdrop until the
/// player data is ready.
/// </summary>
public sealed class SplashScene
{
    public const string BackdropPath = "sprites/backgrounds/menu.png";
    public const string LogoPath = "sprites/logo.png";

    private SplashScene() { }

    public SplashScreen Screen { get; private set; } = null!;

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register((int)SceneName.Splash, nameof(SceneName.Splash), _ => Build());
    }

    public static SplashScene Build()
    {
        var host = EngineHost.Current;
        CreateServices();
        if (
            SessionDataContainer.Inst is { PlayerAvatar: null } session
            && DataManager.Inst is { } data
        )
            session.PlayerAvatar = new AvatarPictures(host.Assets).GetPlayerAvatar(
                data.PlayerData.AvatarIndex
            );

        var camera = new GameObject("Main Camera")
        {
            Tag = Camera.MainCameraTag,
        }.AddComponent<Camera>();
        camera.BackgroundColor = new Color(0.05f, 0.09f, 0.2f);

        var canvasObject = new GameObject("SplashCanvas", isUi: true);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = TableHud.ReferenceResolution;
        canvas.MatchWidthOrHeight = 1f;
        var backdrop = UiFactory.Centered(
            canvasObject.Transform,
            "Backdrop",
            Vector2.Zero,
            new Vector2(1920, 1080)
        );
        UiFactory.Image(backdrop, host.Assets.Sprite(BackdropPath));
        backdrop.GameObject.AddComponent<BackgroundScaler>();
        var logo = UiFactory.Centered(
            canvasObject.Transform,
            "Logo",
            new Vector2(0, 60),
            new Vector2(768, 384)
        );
        UiFactory.Image(logo, host.Assets.Sprite(LogoPath));

        // The ads start loading while the logo shows.
        new GameObject("AdInitializer").AddComponent<AdInitializer>();
        var splash = new SplashScene
        {
            Screen = new GameObject("SplashScreen").AddComponent<SplashScreen>(),
        };
        return splash;
    }

    /// <summary>The persistent services, once per run: a re-entered splash brings none twice.</summary>
    private static void CreateServices()
    {
        if (DataManager.Inst != null)
            return;
        var services = new GameObject("Services");
        services.AddComponent<SessionDataContainer>();
        services.AddComponent<DataManager>();
        services.AddComponent<SceneLoader>();
        services.AddComponent<SafeAreaSetter>();
        var ads = services.AddComponent<AdController>();
        var config = AdsConfig.Load(EngineHost.Current.Assets);
        ads.Ids = config.UnitIds();
        var network = services.AddComponent<SponsorAdNetwork>();
        network.Settings = config;
        ads.Network = network;
        var notifications = services.AddComponent<DesktopLocalNotifications>();
        services.AddComponent<NotificationController>().Notifications = notifications;
    }
}
