using Okey.Bots;
using Okey.Data;
using Okey.Engine.Core;
using Okey.Menus;
using Okey.Menus.Rooms;

namespace Okey.Scenes;

/// <summary>
/// Waits on the splash screen until the player data is ready (the data manager's start-up event, or
/// at once when it has already been raised), then goes to the table the way the main menu does: an
/// unfinished game is continued, otherwise a quick play starts. The logo phase and the loading bar join
/// when the main menu is the splash screen's destination.
/// </summary>
public sealed class SplashScreen : Behaviour
{
    private bool _isGameReadyToPlay;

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
        var menu =
            GetComponent<MainMenuController>() ?? GameObject.AddComponent<MainMenuController>();
        menu.SetUp(GetComponent<BotGenerator>() ?? GameObject.AddComponent<BotGenerator>());
        if (DataManager.Inst?.PlayerData.SavedGame is { AnyOngoingGame: true })
            menu.OnContinuePressed();
        else
            menu.OnPlayPressed();
    }
}
