using Okey.Data;
using Okey.Data.Cloud;
using Okey.Engine;
using Okey.Engine.Core;
using Okey.Engine.Diagnostics;
using Okey.Engine.Headless;
using Okey.Engine.Randomness;
using Okey.Game;
using Okey.Presentation.Flow;
using Okey.Scenes;

namespace Okey.Tests.Game;

/// <summary>
/// A headless run of the real game scene: the data manager and the session state as the menu leaves
/// them, the table built by its scene builder, and the deal done in the first frame.
/// </summary>
public sealed class TableRun : IDisposable
{
    public TableRun(
        int seed = 1,
        float step = HeadlessHost.DefaultStep,
        Action<PlayerSaveData, SessionDataContainer>? record = null,
        Action<GameSceneWorld>? beforeDeal = null
    )
    {
        Log.Reset();
        DataConfig.Reset();
        Okey.Presentation.TileFaces.TileFaceOptions.Reset();
        Okey.Presentation.Widgets.PopupKeyboard.Reset();
        Okey.Rack.FinishHintDisplay.Reset();
        Rng.ResetShared(seed);
        Headless = new HeadlessHost(step: step);
        Platform = new TestPlatformServices();
        Host.Platform = Platform;
        // The cloud folder's file work runs at once, so nothing is still writing when the run ends.
        DataConfig.SavedGamesFactory = () =>
            new FolderSavedGames(
                Path.Combine(Platform.PersistentDataPath, "cloud"),
                createFolder: true,
                "table",
                work => work(),
                Host.MainThread.Post
            );

        var persistent = new GameObject("Persistent");
        Data = persistent.AddComponent<DataManager>();
        Session = persistent.AddComponent<SessionDataContainer>();
        record?.Invoke(Record, Session);

        GameSceneWorld? built = null;
        Host.Scenes.Register(
            (int)SceneName.Game_Scene,
            nameof(SceneName.Game_Scene),
            _ => built = GameSceneWorld.Build()
        );
        Host.Boot((int)SceneName.Game_Scene);
        World = built!;
        Panels =
        [
            new RecordingSeatPanel(),
            new RecordingSeatPanel(),
            new RecordingSeatPanel(),
            new RecordingSeatPanel(),
        ];
        World.PlayerController.SetProfilePanel(Panels[0]);
        for (var k = 0; k < 3; k++)
            World.Bots[k].SetProfilePanel(Panels[k + 1]);
        beforeDeal?.Invoke(World);
        Headless.Frames(1);
    }

    public HeadlessHost Headless { get; }
    public EngineHost Host => Headless.Host;
    public TestPlatformServices Platform { get; }
    public DataManager Data { get; }
    public SessionDataContainer Session { get; }
    public PlayerSaveData Record => Data.PlayerData;
    public GameSceneWorld World { get; }
    public MainController Main => World.MainController;

    /// <summary>The seat panels by seat number.</summary>
    public RecordingSeatPanel[] Panels { get; }

    /// <summary>The human player's rack tiles by slot, left to right, top row first.</summary>
    public List<Tiles> HumanHand =>
        World.RackSlots.Where(s => s.TileInSlot != null).Select(s => s.TileInSlot!).ToList();

    /// <summary>The tiles a seat holds, in the order they were dealt.</summary>
    public List<Tiles> HandOf(int seat) =>
        seat == TableLayout.HUMAN_SEAT ? HumanHand : World.Bots[seat - 1].BotTiles;

    public void Seconds(float seconds) => Headless.Seconds(seconds);

    /// <summary>
    /// Plays the human player's turn as the drag and drop would: draws the top of the draw pile unless
    /// holding 15 tiles, then discards <paramref name="discard"/> (or the drawn tile) onto the player's pile.
    /// </summary>
    public void PlayHumanTurn(Tiles? discard = null)
    {
        var player = World.PlayerController;
        Tiles? drawn = null;
        if (player.PlayerTurnState == TurnState.Draw)
        {
            drawn = World.DrawPile.GetLastTile;
            World.DrawPile.HandleTileDraw();
        }
        var tile = discard ?? drawn ?? HumanHand[^1];
        if (tile.CurrentSlot is { } slot && slot.TileInSlot == tile)
            slot.TileInSlot = null;
        player.DiscardPile!.DiscardTile(tile, false);
    }

    /// <summary>Runs until the turn has passed to <paramref name="seat"/>, at most a minute of play.</summary>
    public void RunUntilTurnOf(int seat)
    {
        for (var i = 0; i < 60_000 && Main.TurnUser != seat && !Main.IsGameEnded; i++)
            Headless.Frames(1);
        Assert.Equal(seat, Main.TurnUser);
    }

    public void Dispose()
    {
        Headless.Dispose();
        Platform.Dispose();
        DataConfig.Reset();
        Log.Reset();
    }
}
