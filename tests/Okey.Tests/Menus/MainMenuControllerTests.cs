/*
 * Checks what starting a game does to the record, the session and the scenes, and which room quick
 * play picks. The constructor builds a headless engine with the persistent services and registers
 * two scenes: the menu, which creates the controller, and the table, which only counts its loads.
 * A test calls OpenMenu with gold and a level, which boots the menu and so fills _menu, then calls
 * the controller and reads the results. Log and DataConfig hold static state, so they are reset
 * both before and after each test.
 */
using Okey.Bots;
using Okey.Data;
using Okey.Data.Cloud;
using Okey.Engine.Core;
using Okey.Engine.Diagnostics;
using Okey.Engine.Headless;
using Okey.Engine.Randomness;
using Okey.Menus;
using Okey.Menus.Rooms;
using Okey.Presentation.Flow;
using EconomyRules = Okey.Game.GameDynamics;

namespace Okey.Tests.Menus;

/// <summary>The main menu starting a game: the bet, the pot and share, the opponents and the table's load.</summary>
public sealed class MainMenuControllerTests : IDisposable
{
    private readonly HeadlessHost _headless;
    private readonly TestPlatformServices _platform = new();
    private readonly DataManager _data;
    private readonly SessionDataContainer _session;
    private MainMenuController _menu = null!;
    private int _gameSceneLoads;

    public MainMenuControllerTests()
    {
        Log.Reset();
        DataConfig.Reset();
        // A fixed seed makes the shared random draws repeat from run to run.
        Rng.ResetShared(5);
        _headless = new HeadlessHost();
        var host = _headless.Host;
        host.Platform = _platform;
        // Set before DataManager is added, so the factory is there whenever the manager asks for
        // it. Cloud work runs at once on the calling thread, while its results go through the
        // host's main-thread queue.
        DataConfig.SavedGamesFactory = () =>
            new FolderSavedGames(
                Path.Combine(_platform.PersistentDataPath, "cloud"),
                createFolder: true,
                "menu",
                work => work(),
                host.MainThread.Post
            );
        var persistent = new GameObject("Persistent");
        _data = persistent.AddComponent<DataManager>();
        _session = persistent.AddComponent<SessionDataContainer>();
        persistent.AddComponent<SceneLoader>();
        host.Scenes.Register(
            (int)SceneName.Main_Menu,
            nameof(SceneName.Main_Menu),
            _ =>
            {
                // Runs on each load of the menu scene, so _menu refers to the latest controller.
                // Passing the test's own rooms keeps the expected bets independent of the rooms
                // file.
                var menuObject = new GameObject("MainMenu");
                _menu = menuObject.AddComponent<MainMenuController>();
                _menu.SetUp(menuObject.AddComponent<BotGenerator>(), rooms: Rooms);
            }
        );
        host.Scenes.Register(
            (int)SceneName.Game_Scene,
            nameof(SceneName.Game_Scene),
            _ => _gameSceneLoads++
        );
    }

    public void Dispose()
    {
        _headless.Dispose();
        _platform.Dispose();
        DataConfig.Reset();
        Log.Reset();
    }

    private PlayerSaveData Record => _data.PlayerData;

    /// <summary>Minimum bets 100, 1 000, 10 000 from levels 1, 5, 10.</summary>
    private static readonly RoomConfig Rooms = new()
    {
        Rooms = [Room(0, 100, 1), Room(1, 1_000, 5), Room(2, 10_000, 10)],
    };

    /// <summary>
    /// Derives the other bets from the minimum: for 1 000, the maximum is 10 000 and the step 100.
    /// </summary>
    private static RoomInfo Room(int id, int betMin, int level) =>
        new()
        {
            RoomId = id,
            BetMin = betMin,
            BetMax = betMin * 10,
            LevelRequired = level,
            StepSize = betMin / 10,
            RoomIcon = "sprites/rooms/room_icon_0.png",
        };

    private void OpenMenu(long gold, int level = 1)
    {
        // Gold and level are set before the boot because entering the menu already acts on them:
        // gold below 10 is topped up there.
        Record.CurrentGold = gold;
        Record.Level = level;
        _headless.Host.Boot((int)SceneName.Main_Menu);
        _headless.Frames(1);
    }

    [Theory]
    [InlineData(5_000L, 1_000, 4_000L)]
    [InlineData(12L, 10, 2L)] // paying the bet does not trigger the top-up
    [InlineData(1_000L, 1_000, 0L)]
    public void Starting_pays_the_bet_sets_pot_and_share_makes_three_opponents_and_loads_the_table(
        long gold,
        int bet,
        long goldAfter
    )
    {
        OpenMenu(gold);
        // A value other than 0 makes the reset checked below visible, and room 1 must be copied
        // from the session into the game.
        _session.TurnStartPlayer = 2;
        _session.RoomId = 1;
        var gamesPlayed = Record.Statistics.GamesPlayed;
        var previous = new BotInfo[] { new(), new(), new() };
        Record.CurrentBotInfo = previous;

        _menu.StartGame(bet);
        _headless.Frames(2);

        Assert.Equal(goldAfter, Record.CurrentGold);
        var game = Record.CurrentGame;
        Assert.True(game.isGameInProgress);
        Assert.Equal(bet, game.InitialBet);
        // Pot and share are compared with the economy's own functions, so this checks that they
        // are applied to the bet, not which numbers they give.
        Assert.Equal(EconomyRules.PotCount(bet), game.PotAmount);
        Assert.Equal(EconomyRules.TotalBetCount(bet), game.GameBet);
        Assert.Equal(1, game.RoomId);
        Assert.Equal(gamesPlayed + 1, Record.Statistics.GamesPlayed);
        // The last game's opponents are replaced by three new ones.
        Assert.Equal(3, Record.CurrentBotInfo.Length);
        Assert.All(Record.CurrentBotInfo, bot => Assert.DoesNotContain(bot, previous));
        Assert.All(Record.CurrentBotInfo, bot => Assert.False(string.IsNullOrEmpty(bot.BotName)));
        Assert.Equal(0, _session.TurnStartPlayer);
        Assert.Equal(1, _gameSceneLoads);
    }

    /// <summary>
    /// At level 7, room 1 is open and room 2 still needs level 10. Gold equal to the minimum bet is
    /// enough, and one coin less falls back to room 1. At level 4 even 100 000 gold opens only room
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(7, 5_000L, 1, 1_000)]
    [InlineData(10, 10_000L, 2, 10_000)]
    [InlineData(10, 9_999L, 1, 1_000)]
    [InlineData(4, 100_000L, 0, 100)]
    // No room is affordable: the first room anyway.
    [InlineData(1, 50L, 0, 100)]
    public void Quick_play_takes_the_best_open_and_affordable_room_at_its_smallest_bet(
        int level,
        long gold,
        int roomId,
        int bet
    )
    {
        OpenMenu(gold, level);

        _menu.OnPlayPressed();

        Assert.Equal(roomId, _session.RoomId);
        Assert.Equal(roomId, Record.CurrentGame.RoomId);
        Assert.Equal(bet, Record.CurrentGame.InitialBet);
        // In the last row 50 - 100 would be negative, and the gold stops at 0. No frame has run
        // since the press, so OnPlayPressed does all this itself.
        Assert.Equal(Math.Max(0, gold - bet), Record.CurrentGold);
    }

    /// <summary>
    /// The top-up adds 10 rather than raising the gold to 10: 9 becomes 19, while exactly 10 is
    /// left alone.
    /// </summary>
    [Theory]
    [InlineData(0L, 10L)]
    [InlineData(9L, 19L)]
    [InlineData(10L, 10L)]
    public void A_player_below_the_minimum_is_topped_up_on_entering_and_after_any_gold_change(
        long gold,
        long expected
    )
    {
        OpenMenu(gold);
        Assert.Equal(expected, Record.CurrentGold);

        // Spending everything gives 0, and the top-up follows within the same call, with no frame
        // between.
        _data.DecreaseGold((int)Record.CurrentGold);
        Assert.Equal(10L, Record.CurrentGold);
    }

    [Fact]
    public void The_rooms_file_holds_five_rooms_opening_one_after_another()
    {
        var rooms = RoomConfig.Load(_headless.Host.Assets).Rooms;

        Assert.Equal([0, 1, 2, 3, 4], rooms.Select(r => r.RoomId));
        // Comparing a list with its sorted copy shows that it never falls; equal neighbours would
        // pass.
        Assert.Equal(rooms.Select(r => r.BetMin).Order(), rooms.Select(r => r.BetMin));
        Assert.Equal(
            rooms.Select(r => r.LevelRequired).Order(),
            rooms.Select(r => r.LevelRequired)
        );
        Assert.Equal(1, rooms[0].LevelRequired);
        Assert.All(rooms, r => Assert.Equal(0, r.BetMin % r.StepSize));
    }
}
