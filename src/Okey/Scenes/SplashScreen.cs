using Okey.Bots;
using Okey.Data;
using Okey.Engine.Core;

namespace Okey.Scenes;

/// <summary>
/// Waits on the splash screen until the player data is ready (the data manager's start-up event, or
/// at once when it has already been raised), then starts a quick-play game. The logo phase and the
/// loading bar join when the main menu is the splash screen's destination.
/// </summary>
public sealed class SplashScreen : Behaviour
{
    private bool _isGameReadyToPlay;

    /// <summary>Who sits at the table; generated names until the opponents' roster exists.</summary>
    public IBotGenerator Opponents { get; set; } = new GeneratedOpponents();

    public bool IsGameReadyToPlay => _isGameReadyToPlay;

    protected override void OnEnable()
    {
        if (DataManager.Inst is { } data)
            data.OnInitialCloudOperationsComplete += HandleGameReadyToPlay;
    }

    protected override void OnDisable()
    {
        if (DataManager.Inst is { } data)
            data.OnInitialCloudOperationsComplete -= HandleGameReadyToPlay;
    }

    protected override void Start()
    {
        if (DataManager.Inst?.InitialCloudOperationsCompleted == true)
            HandleGameReadyToPlay();
    }

    public void HandleGameReadyToPlay()
    {
        if (_isGameReadyToPlay)
            return;
        _isGameReadyToPlay = true;
        QuickPlay.StartGame(Opponents);
    }
}
