using Okey.Data;
using Okey.Engine.Core;

namespace Okey.Presentation.Flow;

/// <summary>
/// The splash screen's conductor. The logo shows for 0.8 seconds; then the loading screen takes its
/// place (with its own logo only once the player has decided on the privacy policy) and its bar
/// starts. The main menu opens when both the logo phase is over and the player data is ready: data
/// that was ready early waits one more second so the bar is seen moving, data that comes late
/// completes the bar at once.
/// </summary>
public sealed class SplashScreen : Behaviour
{
    /// <summary>Seconds the splash logo shows before the loading screen.</summary>
    public const float SplashAnimationTime = 0.8f;

    /// <summary>Seconds the bar runs before completing when the data was ready before it started.</summary>
    public const float EarlyDataDelay = 1f;

    /// <summary>
    /// Seconds before the start's remaining work runs (what the first frames do not show): the logo
    /// has faded in by then and nothing moves until the loading screen, so its cost is not seen.
    /// </summary>
    public const float LateStartTime = 0.4f;

    private LoadingScreen? _loadingScreen;
    private GameObject? _gameLogo;
    private Action? _lateStart;
    private bool _isSplashAnimationEnded;
    private bool _isGameReadyToPlay;
    private bool _menuRequested;
    private DataManager? _subscribedTo;

    public bool IsSplashAnimationEnded => _isSplashAnimationEnded;
    public bool IsGameReadyToPlay => _isGameReadyToPlay;
    public LoadingScreen? LoadingScreen => _loadingScreen;
    public GameObject? GameLogo => _gameLogo;

    /// <param name="lateStart">Work of the start that can wait until <see cref="LateStartTime"/>.</param>
    public void SetUp(LoadingScreen loadingScreen, GameObject? gameLogo, Action? lateStart = null)
    {
        _loadingScreen = loadingScreen;
        _gameLogo = gameLogo;
        _lateStart = lateStart;
    }

    protected override void OnEnable()
    {
        if (DataManager.Inst is { } data && _subscribedTo != data)
        {
            data.OnInitialCloudOperationsComplete += HandleGameReadyToPlay;
            _subscribedTo = data;
        }
    }

    protected override void OnDisable()
    {
        if (_subscribedTo is { IsAlive: true } data)
            data.OnInitialCloudOperationsComplete -= HandleGameReadyToPlay;
        _subscribedTo = null;
    }

    protected override void Start()
    {
        Invoke(nameof(RunLateStart), RunLateStart, LateStartTime);
        Invoke(nameof(OnSplashAnimationEnded), OnSplashAnimationEnded, SplashAnimationTime);
    }

    /// <summary>Runs the start's remaining work once, whichever comes first of its time and the logo phase's end.</summary>
    public void RunLateStart()
    {
        var work = _lateStart;
        _lateStart = null;
        work?.Invoke();
    }

    /// <summary>The logo phase is over: the loading screen and its bar.</summary>
    public void OnSplashAnimationEnded()
    {
        if (_isSplashAnimationEnded)
            return;
        RunLateStart();
        _gameLogo?.SetActive(false);
        _isSplashAnimationEnded = true;
        var data = DataManager.Inst;
        _loadingScreen?.EnableScreen(data?.PlayerData.PrivacyPolicyDecided == true).StartBarFill();
        if (_isGameReadyToPlay || data?.InitialCloudOperationsCompleted == true)
            Invoke(nameof(HandleGameReadyToPlay), HandleGameReadyToPlay, EarlyDataDelay);
    }

    /// <summary>The player data is ready: once the logo phase is over, the bar completes and the menu opens.</summary>
    public void HandleGameReadyToPlay()
    {
        _isGameReadyToPlay = true;
        if (!_isSplashAnimationEnded || _menuRequested)
            return;
        _menuRequested = true;
        if (_loadingScreen != null)
            _loadingScreen.CompleteBarFill(LoadMainMenu);
        else
            LoadMainMenu();
    }

    private void LoadMainMenu()
    {
        if (SceneLoader.Inst is { } loader)
            loader.LoadScene(SceneName.Main_Menu);
        else
            Host.Scenes.LoadScene((int)SceneName.Main_Menu);
    }
}
