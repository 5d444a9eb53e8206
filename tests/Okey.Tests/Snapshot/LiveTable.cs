using Okey.Data;
using Okey.Data.Cloud;
using Okey.Engine;
using Okey.Engine.Core;
using Okey.Engine.Diagnostics;
using Okey.Engine.Headless;
using Okey.Engine.Randomness;
using Okey.Game;
using Okey.Presentation.Flow;
using Okey.Rack;
using Okey.Scenes;
using Okey.Tests.Game;

namespace Okey.Tests.Snapshot;

/// <summary>
/// The real game scene, headless, that can be loaded again (play again, a resume) and started on the
/// data folder of an earlier run (a relaunch). Each build gets recording seat panels and an input
/// controller reading the injected pointer.
/// </summary>
public sealed class LiveTable : IDisposable
{
    private readonly Action<GameSceneWorld>? _eachBuild;

    public LiveTable(
        int seed = 1,
        string? dataPath = null,
        Action<PlayerSaveData, SessionDataContainer>? record = null,
        Action<GameSceneWorld>? eachBuild = null
    )
    {
        _eachBuild = eachBuild;
        Log.Reset();
        DataConfig.Reset();
        Rng.ResetShared(seed);
        Headless = new HeadlessHost();
        Platform = new TestPlatformServices();
        if (dataPath != null)
            Platform.PersistentDataPath = dataPath;
        Host.Platform = Platform;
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
        Host.Scenes.Register((int)SceneName.Game_Scene, nameof(SceneName.Game_Scene), _ => Build());
        // The menu only counts its visits.
        Host.Scenes.Register(
            (int)SceneName.Main_Menu,
            nameof(SceneName.Main_Menu),
            _ => MenuLoads++
        );
        Host.Boot((int)SceneName.Game_Scene);
        Headless.Frames(1);
    }

    public HeadlessHost Headless { get; }
    public EngineHost Host => Headless.Host;
    public TestPlatformServices Platform { get; }
    public DataManager Data { get; }
    public SessionDataContainer Session { get; }
    public PlayerSaveData Record => Data.PlayerData;
    public GameSceneWorld World { get; private set; } = null!;
    public InputController Input { get; private set; } = null!;
    public MainController Main => World.MainController;
    public RecordingSeatPanel[] Panels { get; private set; } = [];

    /// <summary>How many times the game scene has been built.</summary>
    public int Builds { get; private set; }

    /// <summary>How many times the main menu has been loaded.</summary>
    public int MenuLoads { get; private set; }

    private void Build()
    {
        World = GameSceneWorld.Build();
        Builds++;
        Input = new GameObject("Input").AddComponent<InputController>();
        World.References.InputController = Input;
        Panels = [new(), new(), new(), new()];
        World.PlayerController.SetProfilePanel(Panels[0]);
        for (var k = 0; k < 3; k++)
            World.Bots[k].SetProfilePanel(Panels[k + 1]);
        _eachBuild?.Invoke(World);
    }

    /// <summary>Loads the game scene again, as play again or a relaunch does, and starts it.</summary>
    public void Reload()
    {
        Host.Scenes.LoadScene((int)SceneName.Game_Scene);
        Headless.Frames(2);
    }

    public List<Tiles> HumanHand =>
        World.RackSlots.Where(s => s.TileInSlot != null).Select(s => s.TileInSlot!).ToList();

    /// <summary>
    /// The player's turn as drag and drop plays it: the top of the draw pile into the rightmost free
    /// slot unless holding 15 tiles, then the given tile (or the drawn one) onto the player's pile, until it has landed.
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
        if (drawn != null && drawn != tile)
            World.RackController.AddTileToRack(drawn, null, false);
        if (tile.CurrentSlot is { } slot && slot.TileInSlot == tile)
        {
            slot.TileInSlot = null;
            World.RackController.ArrangeGroupOfTileOnDiscard(tile);
        }
        World.RackController.RemoveTileOnDiscard(tile);
        player.DiscardPile!.DiscardTile(tile, false);
        // The turn passes when the tile lands.
        for (var i = 0; i < 600 && Main.TurnUser == 0 && !Main.IsGameEnded; i++)
            Headless.Frames(1);
    }

    /// <summary>Runs until the turn has passed to <paramref name="seat"/>, at most a minute of play.</summary>
    public void RunUntilTurnOf(int seat)
    {
        for (var i = 0; i < 3_600 && Main.TurnUser != seat && !Main.IsGameEnded; i++)
            Headless.Frames(1);
        Assert.Equal(seat, Main.TurnUser);
    }

    /// <summary>Every tile's place: "rack 4", "seat 2 #7", "pile 1 #0", "draw #47", "indicator".</summary>
    public SortedDictionary<int, string> Places()
    {
        var places = new SortedDictionary<int, string>();
        foreach (var slot in World.RackSlots)
            if (slot.TileInSlot is { } tile)
                places.Add(tile.Id, $"rack {slot.SlotId}");
        for (var k = 0; k < 3; k++)
        {
            var hand = World.Bots[k].BotTiles;
            for (var i = 0; i < hand.Count; i++)
                places.Add(hand[i].Id, $"seat {k + 1} #{i}");
        }
        for (var p = 0; p < 4; p++)
        {
            var pile = World.Piles[p].AllTiles;
            for (var i = 0; i < pile.Count; i++)
                places.Add(pile[i].Id, $"pile {p} #{i}");
        }
        var draw = World.DrawPile.AllTiles;
        for (var i = 0; i < draw.Count; i++)
            places.Add(draw[i].Id, $"draw #{i}");
        places.Add(World.FaceUpTileSlot.GetFaceUpTile!.Id, "indicator");
        return places;
    }

    public void Dispose()
    {
        Headless.Dispose();
        Platform.Dispose();
        DataConfig.Reset();
        Log.Reset();
    }
}
