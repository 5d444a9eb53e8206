using Okey.Bots;
using Okey.Data;
using Okey.Economy;
using Okey.Engine;
using Okey.Presentation;
using Okey.Services;

namespace Okey.Scenes;

/// <summary>
/// Prepares a game the way the main menu's quick play does and opens the table: the bet of the default
/// room is taken from the player's gold, a new current game gets the pot and the winner's share, three
/// opponents are generated, the player starts, and the game scene is loaded.
/// </summary>
public static class QuickPlay
{
    /// <summary>The beginners' room, until the room list exists.</summary>
    public const int DefaultRoomId = 0;

    /// <summary>Its smallest bet, the bet of a quick play.</summary>
    public const int DefaultBet = 100;

    public const int OpponentCount = 3;

    public static void StartGame(IBotGenerator opponents)
    {
        ArgumentNullException.ThrowIfNull(opponents);
        var data =
            DataManager.Inst
            ?? throw new InvalidOperationException("A game needs the data manager.");
        AnalyticsController.Instance?.SendGameEvent(
            AnalyticsController.GameState.Start,
            AnalyticsController.FailState.None
        );
        var session = SessionDataContainer.Inst;
        if (session != null)
            session.RoomId = DefaultRoomId;
        GameDynamics.PreparePlayerForGame(DefaultBet, false);
        var bots = new BotInfo[OpponentCount];
        for (var k = 0; k < bots.Length; k++)
            bots[k] = opponents.GenerateRandomBot();
        data.PlayerData.CurrentBotInfo = bots;
        if (session != null)
            session.TurnStartPlayer = 0;
        if (SceneLoader.Inst is { } loader)
            loader.LoadScene(SceneName.Game_Scene);
        else
            EngineHost.Current.Scenes.LoadScene((int)SceneName.Game_Scene);
    }
}
