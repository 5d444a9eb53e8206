using System.Diagnostics;
using Okey.Bots;
using Okey.Data;
using Okey.Engine;
using Okey.Engine.Core;
using Okey.Engine.Headless;
using Okey.Engine.Randomness;
using Okey.Fairness;
using Okey.Game;
using Okey.Menus;
using Okey.Menus.Rooms;
using Okey.Presentation.Flow;
using Okey.Scenes;

namespace Okey.Desktop.Simulation;

/// <summary>
/// Plays whole games headlessly with no waits: the menu's quick play starts each game (bet paid,
/// opponents made), the table deals and plays, seat 0 by the bots' rules through the player's
/// moves, and the game ends through the table's own end. Everything random comes from one seed.
/// </summary>
public sealed class SimulationRunner
{
    /// <summary>A game still running after this many frames is reported as stuck.</summary>
    public const int MaxFramesPerGame = 20_000;

    /// <summary>
    /// Bots that all take what the previous seat throws can pass the same tiles round the table for
    /// ever, with the draw pile never running out; a player would leave such a game, and so does the
    /// simulated one after this many turns (a real game takes about fifty).
    /// </summary>
    public int MaxTurnsPerGame { get; init; } = 600;

    /// <summary>Raised when a game's table has been built, just before the frame that deals it.</summary>
    public event Action<SimulatedTable>? TableBuilt;

    /// <summary>Raised after every frame of a game, while and after it is played.</summary>
    public event Action<SimulatedTable>? FrameEnded;

    /// <summary>Raised once per game, after it has ended and been settled.</summary>
    public event Action<SimulatedTable, GameResult>? GameFinished;

    /// <summary>
    /// Asked after every frame; when it answers true, the game is quit there and resumed, as closing
    /// the window and launching again does: the table is built again from the player record. At most
    /// once per game.
    /// </summary>
    public Func<SimulatedTable, bool>? ResumeWhen { get; init; }

    /// <summary>Raised just before a table is quit to be resumed.</summary>
    public event Action<SimulatedTable>? Resuming;

    /// <summary>Raised after a resumed table's first frame, before its bottom seat plays on.</summary>
    public event Action<SimulatedTable>? Resumed;

    /// <summary>Asked before the bottom seat draws or discards; see <see cref="SeatZeroDriver.TakeBoost"/>.</summary>
    public Func<SimulatedTable, TurnState, bool>? TakeBoost { get; init; }

    private GameSceneWorld? _builtWorld;
    private SimulationReport? _report;

    /// <summary>The first game is dealt from this seed, seat and gift (a replay of a deal shown at a game's end).</summary>
    public (int Seed, int StartSeat, bool GiftOkey)? FirstDeal { get; init; }

    /// <summary>How the first game was dealt, once it has been.</summary>
    public DealRecord? FirstDealt { get; private set; }

    /// <summary>The player record before the first game (gold, level...).</summary>
    public Action<PlayerSaveData>? PrepareRecord { get; set; }

    /// <param name="dataDirectory">Folder of the save file; a fresh temporary one when null.</param>
    public SimulationReport Run(int games, int seed, string? dataDirectory = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(games);
        var noWaits = GameSpeed.NoWaits;
        GameSpeed.NoWaits = true;
        DataConfig.Reset();
        // A simulated record is not a player's: its saves need not wait for the disk.
        DataConfig.FlushToDisk = false;
        Rng.ResetShared(seed);
        using var platform = new TestPlatformServices();
        if (dataDirectory != null)
            platform.PersistentDataPath = dataDirectory;
        // Nobody watches: frames are stepped but not drawn.
        using var headless = new HeadlessHost(drawFrames: false);
        var host = headless.Host;
        host.Platform = platform;
        try
        {
            // Nobody is signed in to a cloud: the record lives in the run's folder only.
            DataConfig.SavedGamesFactory = () => new SignedOutSavedGames();
            return Play(headless, games);
        }
        finally
        {
            GameSpeed.NoWaits = noWaits;
            DataConfig.Reset();
        }
    }

    private SimulationReport Play(HeadlessHost headless, int games)
    {
        var host = headless.Host;
        var persistent = new GameObject("Persistent");
        var data = persistent.AddComponent<DataManager>();
        // The record reaches its file once, when the run is over.
        data.DeferFileWrites = true;
        persistent.AddComponent<SessionDataContainer>();
        persistent.AddComponent<SceneLoader>();
        PrepareRecord?.Invoke(data.PlayerData);

        MainMenuController? menu = null;
        host.Scenes.Register(
            (int)SceneName.Main_Menu,
            nameof(SceneName.Main_Menu),
            _ =>
            {
                var menuObject = new GameObject("MainMenu");
                var generator = menuObject.AddComponent<BotGenerator>();
                menu = menuObject.AddComponent<MainMenuController>();
                menu.SetUp(generator);
            }
        );
        host.Scenes.Register(
            (int)SceneName.Game_Scene,
            nameof(SceneName.Game_Scene),
            _ =>
            {
                _builtWorld = GameSceneWorld.Build();
                // The snapshot is still built every turn; only its file write is skipped.
                _builtWorld.MainController.SaveRecordWithSnapshot = false;
            }
        );
        host.Boot((int)SceneName.Main_Menu);

        var report = new SimulationReport();
        _report = report;
        var clock = Stopwatch.StartNew();
        for (var game = 0; game < games; game++)
        {
            // The menu's first frame tops a broke player up.
            headless.Frames(1);
            _builtWorld = null;
            menu!.OnPlayPressed();
            headless.Frames(1);
            var table = Seat(game);
            if (game == 0)
                table.Main.PresetDeal = FirstDeal;
            TableBuilt?.Invoke(table);
            // The deal happens in the table's first frame, the first turns right after it.
            report.Add(PlayOut(headless, table));
            if (host.Scenes.ActiveScene.BuildIndex != (int)SceneName.Main_Menu)
                host.Scenes.LoadScene((int)SceneName.Main_Menu);
        }
        data.WritePendingFile();
        report.Seconds = clock.Elapsed.TotalSeconds;
        return report;
    }

    /// <summary>Puts the driver in the bottom seat of the table just built.</summary>
    private SimulatedTable Seat(int game)
    {
        var world =
            _builtWorld ?? throw new InvalidOperationException("The game scene did not load.");
        var driver = new GameObject("SeatZeroDriver").AddComponent<SeatZeroDriver>();
        driver.SetUp(world, new BotBrain(false));
        // The bots' lines are counted: how often a game is interrupted by them.
        if (_report is { } report)
            foreach (var bot in world.Bots)
                if (bot.ProfilePanel == null)
                    bot.SetProfilePanel(new SpeechCounter(report));
        var table = new SimulatedTable(world, driver, game);
        if (TakeBoost is { } takeBoost)
            driver.TakeBoost = state => takeBoost(table, state);
        return table;
    }

    private GameResult PlayOut(HeadlessHost headless, SimulatedTable table)
    {
        var main = table.Main;
        Tiles? finishing = null;
        var ended = false;
        void OnEnded(Tiles? tile)
        {
            finishing = tile;
            ended = true;
        }
        main.GameEnded += OnEnded;
        var resumed = false;
        for (var frame = 0; !ended; frame++)
        {
            if (frame == 1 && table.Game == 0)
                FirstDealt ??= main.Deal;
            if (frame >= MaxFramesPerGame)
                throw new InvalidOperationException(
                    $"Game {table.Game} is stuck at turn {main.TurnCount}, seat {main.TurnUser}."
                );
            if (main.TurnCount >= MaxTurnsPerGame)
                return Leave(headless, table);
            headless.Frames(1);
            FrameEnded?.Invoke(table);
            if (!ended && !resumed && ResumeWhen?.Invoke(table) == true)
            {
                resumed = true;
                table = Resume(headless, table);
                main = table.Main;
                main.GameEnded += OnEnded;
            }
        }
        // Only the seat whose turn it is can finish.
        int? winner = finishing != null ? main.TurnUser : null;
        var result = new GameResult(winner, finishing?.IsOkey == true, main.TurnCount + 1);
        GameFinished?.Invoke(table, result);
        return result;
    }

    /// <summary>Quits the table and builds it again from the player record.</summary>
    private SimulatedTable Resume(HeadlessHost headless, SimulatedTable table)
    {
        Resuming?.Invoke(table);
        _builtWorld = null;
        headless.Host.Scenes.LoadScene((int)SceneName.Game_Scene);
        headless.Frames(1);
        // The new table's first frame brings the game back; the bottom seat sits down after it.
        headless.Frames(1);
        var resumed = Seat(table.Game);
        TableBuilt?.Invoke(resumed);
        Resumed?.Invoke(resumed);
        return resumed;
    }

    /// <summary>Leaves an endless game with the table's leave control, as a player would.</summary>
    private GameResult Leave(HeadlessHost headless, SimulatedTable table)
    {
        var main = table.Main;
        var result = new GameResult(null, false, main.TurnCount + 1, Left: true);
        main.ExitToMainMenu();
        var scenes = headless.Host.Scenes;
        for (var frame = 0; scenes.ActiveScene.BuildIndex != (int)SceneName.Main_Menu; frame++)
        {
            if (frame >= MaxFramesPerGame)
                throw new InvalidOperationException($"Game {table.Game} could not be left.");
            headless.Frames(1);
        }
        GameFinished?.Invoke(table, result);
        return result;
    }
}
