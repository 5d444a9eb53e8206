using Okey.Bots;
using Okey.Data;
using Okey.Game;
using Okey.Tests.Snapshot;

namespace Okey.Tests.GameEnd;

/// <summary>
/// A table whose game is about to end: bet 100 (share 280), a pot of 900, 1 000 gold at level 1 with
/// no experience, three bots with 5 000 gold, and the given seat to play.
/// </summary>
internal static class EndTable
{
    public const long Bet = 100;
    public const long Share = 280;
    public const long Pot = 900;
    public const long Gold = 1_000;
    public const long BotGold = 5_000;

    public static LiveTable Start(
        int seat,
        int seed = 1,
        Action<PlayerSaveData, SessionDataContainer>? record = null,
        Action<Okey.Scenes.GameSceneWorld>? eachBuild = null
    ) =>
        new(
            seed: seed,
            record: (player, session) =>
            {
                player.CurrentGold = Gold;
                player.CurrentGame = new CurrentGameData
                {
                    isGameInProgress = true,
                    InitialBet = Bet,
                    GameBet = Share,
                    PotAmount = Pot,
                };
                player.CurrentBotInfo =
                [
                    new BotInfo { BotName = "Ayşe", BotGold = BotGold },
                    new BotInfo { BotName = "Mehmet", BotGold = BotGold },
                    new BotInfo { BotName = "Zeynep", BotGold = BotGold },
                ];
                session.TurnStartPlayer = seat;
                record?.Invoke(player, session);
            },
            eachBuild: eachBuild
        );

    /// <summary>
    /// The tile a seat finishes with, taken out of its hand: "okey" the okey (from wherever it lies),
    /// otherwise the seat's last tile that is not an okey.
    /// </summary>
    public static Tiles FinishingTile(LiveTable table, int seat, bool okey)
    {
        var tile =
            okey ? table.Main.GameTiles.First(t => t.IsOkey)
            : seat == 0 ? table.HumanHand.Last(t => !t.IsOkey)
            : table.World.Bots[seat - 1].BotTiles.Last(t => !t.IsOkey);
        if (tile.CurrentSlot is { } slot && slot.TileInSlot == tile)
            slot.TileInSlot = null;
        if (seat > 0)
            table.World.Bots[seat - 1].BotTiles.Remove(tile);
        return tile;
    }

    public static GameEndController Panels(LiveTable table) =>
        table.World.References.GameEndController
        ?? throw new InvalidOperationException("No end panels.");
}

/// <summary>A generator that hands out numbered opponents, and can be made to fail.</summary>
internal sealed class CountingGenerator : IBotGenerator
{
    public int Made { get; private set; }

    public int FailuresLeft { get; set; }

    public BotInfo GenerateRandomBot()
    {
        if (FailuresLeft > 0)
        {
            FailuresLeft--;
            throw new InvalidOperationException("no names left");
        }
        Made++;
        return new BotInfo { BotName = $"New {Made}", BotGold = 7_000 + Made };
    }
}
