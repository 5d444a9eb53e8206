using System.Collections;
using Okey.Bots;
using Okey.Desktop.Simulation;
using Okey.Engine;
using Okey.Engine.Core;
using Okey.Engine.Sequences;
using Okey.Game;
using Okey.Presentation.Flow;
using Okey.Scenes;
using Okey.Services.Ads;

namespace Okey.Desktop;

/// <summary>
/// Lets the bottom seat play itself in the window, by the bots' rules and through the player's moves,
/// and starts the next game a few seconds after each end: for demonstrations and for measuring whole
/// games as they are drawn.
/// </summary>
public static class Autoplay
{
    /// <summary>How long the end panel stays up: long enough to read it.</summary>
    public const float SecondsOnEndPanel = 4f;

    /// <summary>Builds the table as usual, then puts the driver in the bottom seat.</summary>
    public static void Register(EngineHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        host.Scenes.Register(
            (int)SceneName.Game_Scene,
            nameof(SceneName.Game_Scene),
            _ =>
            {
                var world = GameScene.Build().World;
                var driver = new GameObject("Autoplay").AddComponent<SeatZeroDriver>();
                driver.SetUp(world, new BotBrain(false));
                world.MainController.GameEnded += _ => driver.StartSequence(PlayAgain());
            }
        );
    }

    private static IEnumerator PlayAgain()
    {
        yield return new WaitUntil(() =>
            References.Inst?.GameEndController is not { } end || end.IsEndPanelShown
        );
        yield return new WaitForSeconds(SecondsOnEndPanel);
        // A sponsor card shown at the end is closed as a player closes it, once it can be.
        while (ShownCard() is { } card)
        {
            if (card.CloseButton.GameObject.ActiveSelf)
                card.Close();
            else
                yield return null;
        }
        References.Inst?.GameEndController?.AgainButton();
    }

    private static SponsorCard? ShownCard() =>
        (AdController.Inst?.Network as SponsorAdNetwork)?.ShownCard;
}
