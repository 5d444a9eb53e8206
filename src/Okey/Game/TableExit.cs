using Okey.Bots;
using Okey.Data;
using Okey.Engine;
using Okey.Engine.Diagnostics;
using Okey.Presentation.Flow;

namespace Okey.Game;

/// <summary>
/// Leaves the table for another scene, through the scene loader (and after an interstitial when
/// asked). While the game has no main menu, going to the menu starts a new game at a new table
/// instead: the same bet as the game just left, three new opponents.
/// </summary>
public static class TableExit
{
    public static void Load(SceneName scene, bool afterInterstitial)
    {
        var scenes = EngineHost.Current.Scenes;
        if (scene == SceneName.Main_Menu && !scenes.IsRegistered((int)SceneName.Main_Menu))
        {
            PrepareNewTable();
            scene = SceneName.Game_Scene;
        }
        var loader = SceneLoader.Inst;
        if (loader == null)
            scenes.LoadScene((int)scene);
        else if (afterInterstitial)
            loader.LoadAfterInterstitial(100, scene, null);
        else
            loader.LoadScene(scene);
    }

    /// <summary>What starting a game from the menu does, for a run without a menu.</summary>
    private static void PrepareNewTable()
    {
        var data = DataManager.Inst;
        if (data == null)
            return;
        var record = data.PlayerData;
        if (record.CurrentGold < GameDynamics.USER_MIN_GOLD)
            data.IncreaseGold(GameDynamics.USER_MIN_GOLD);
        var bet = (int)
            Math.Clamp(
                Math.Min(record.CurrentGame.InitialBet, record.CurrentGold),
                0,
                int.MaxValue
            );
        GameDynamics.PreparePlayerForGame(bet, false);
        if (References.Inst?.BotGenerator is { } generator)
        {
            var bots = new BotInfo[TableLayout.SEAT_COUNT - 1];
            for (var k = 0; k < bots.Length; k++)
                bots[k] = generator.GenerateRandomBot();
            record.CurrentBotInfo = bots;
        }
        Log.Debug("No main menu: a new game starts at a new table.");
    }
}
