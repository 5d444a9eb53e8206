using System.Numerics;
using Okey.Data;
using Okey.Engine;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.Scenes;
using Okey.Engine.Tweening;
using Okey.Engine.UI;
using Okey.Presentation.Flow;
using Okey.Presentation.Informers;
using Okey.Presentation.Layout;
using Okey.Presentation.TileFaces;
using Okey.Presentation.Widgets;
using Okey.Services;
using Okey.Services.Ads;
using Okey.Services.Notifications;
using static Okey.Presentation.Localization.LocalizationManager;

namespace Okey.Scenes;

/// <summary>
/// The first scene: it creates the services that live for the whole run (analytics, data manager,
/// session state, scene loader, safe-area setter, ad controller; the reminders and the informers'
/// canvas once the logo has faded in), shows the logo on the menu backdrop, then the loading screen
/// until the player data is ready.
/// </summary>
public sealed class SplashScene
{
    public const string BackdropPath = "sprites/backgrounds/menu.png";
    public const string LogoPath = "sprites/logo.png";

    private SplashScene() { }

    public static readonly Vector2 LoadingBarSize = new(900, 48);

    /// <summary>Seconds the splash logo takes to fade in.</summary>
    public const float LogoFadeInTime = 0.35f;

    public SplashScreen Screen { get; private set; } = null!;
    public LoadingScreen Loading { get; private set; } = null!;

    /// <summary>The logo of the first 0.8 seconds.</summary>
    public GameObject Logo { get; private set; } = null!;

    public static void Register(SceneManager scenes)
    {
        ArgumentNullException.ThrowIfNull(scenes);
        scenes.Register((int)SceneName.Splash, nameof(SceneName.Splash), _ => Build());
    }

    public static SplashScene Build()
    {
        var host = EngineHost.Current;
        // The player's picture is chosen by the menu, after the start-up cloud work.
        var services = CreateServices();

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
        var logoImage = UiFactory.Image(logo, host.Assets.Sprite(LogoPath));
        // The logo fades in during its phase, then gives way to the loading screen.
        logoImage.Alpha = 0f;
        logoImage.DoFade(1f, LogoFadeInTime).SetEase(Ease.OutQuad);

        // The ads start loading while the logo shows.
        new GameObject("AdInitializer").AddComponent<AdInitializer>();
        var splash = new SplashScene
        {
            Loading = BuildLoadingScreen(canvasObject.Transform),
            Logo = logo.GameObject,
            Screen = new GameObject("SplashScreen").AddComponent<SplashScreen>(),
        };
        splash.Screen.SetUp(splash.Loading, splash.Logo, () => FinishStart(host, services));
        return splash;
    }

    /// <summary>The loading screen, hidden: a smaller logo above a bar near the bottom.</summary>
    private static LoadingScreen BuildLoadingScreen(Transform canvas)
    {
        var assets = EngineHost.Current.Assets;
        var screen = new GameObject("LoadingScreen", canvas, isUi: true);
        screen.RectTransform.Stretch();
        var logo = UiFactory.Centered(
            screen.Transform,
            "LoadingLogo",
            new Vector2(0, 90),
            new Vector2(640, 320)
        );
        UiFactory.Image(logo, assets.Sprite(LogoPath));
        var border = new Vector4(24);
        var track = UiFactory.Element(
            screen.Transform,
            "LoadingBar",
            new Vector2(0.5f, 0),
            new Vector2(0.5f, 0),
            new Vector2(0, 150),
            LoadingBarSize
        );
        UiFactory.Image(
            track,
            assets.Sprite("sprites/ui/loading_bar_bg.png", border: border),
            sliced: true
        );
        var fillRect = UiFactory.Centered(track, "Fill", Vector2.Zero, LoadingBarSize);
        var fill = UiFactory.Image(fillRect, assets.Sprite("sprites/ui/loading_bar_fill.png"));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        fill.FillAmount = 0f;
        var caption = UiFactory.Element(
            screen.Transform,
            "LoadingText",
            new Vector2(0.5f, 0),
            new Vector2(0.5f, 1),
            new Vector2(0, 140),
            new Vector2(LoadingBarSize.X, 50)
        );
        UiFactory.Label(caption, GetLocalizedText("Loading"), 34, TextAnchor.MiddleCenter);
        var loading = screen.AddComponent<LoadingScreen>();
        loading.SetUp(fill, logo.GameObject);
        screen.SetActive(false);
        return loading;
    }

    /// <summary>
    /// The persistent services the first frames need, once per run (a re-entered splash brings none
    /// twice); null when they were made before.
    /// </summary>
    private static GameObject? CreateServices()
    {
        if (DataManager.Inst != null)
            return null;
        var services = new GameObject("Services");
        // First, so that what the data manager reports while it loads is counted.
        services.AddComponent<AnalyticsController>();
        services.AddComponent<SessionDataContainer>();
        services.AddComponent<DataManager>();
        services.AddComponent<SceneLoader>();
        services.AddComponent<SafeAreaSetter>();
        services.AddComponent<InterfaceScaleKeys>();
        var ads = services.AddComponent<AdController>();
        var config = AdsConfig.Load(EngineHost.Current.Assets);
        ads.Ids = config.UnitIds();
        var network = services.AddComponent<SponsorAdNetwork>();
        network.Settings = config;
        ads.Network = network;
        ads.Consent = services.AddComponent<ConsentDialog>();
        return services;
    }

    /// <summary>
    /// The rest of the start, once the logo has faded in: the theme catalogue is read and checked
    /// (a malformed one still stops the start), then the reminders, the informers' canvas and the
    /// table's pictures.
    /// </summary>
    private static void FinishStart(EngineHost host, GameObject? services)
    {
        Okey.Engine.Diagnostics.StartupTrace.Mark("finishing the start");
        ThemeCatalog.For(host.Assets);
        if (services is { IsDestroyed: false })
        {
            var notifications = services.AddComponent<DesktopLocalNotifications>();
            services.AddComponent<NotificationController>().Notifications = notifications;
        }
        if (InformCanvas.Inst == null)
            new GameObject("InformCanvas", isUi: true).AddComponent<InformCanvas>();
        TablePrefetch.StartWhenDataReady(host.Assets);
        Okey.Engine.Diagnostics.StartupTrace.Mark("start finished");
    }
}
