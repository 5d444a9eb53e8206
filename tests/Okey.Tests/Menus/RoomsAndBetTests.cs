/*
 * Tests the way from the rooms list through a room's bet pop-up to the start of a game, on a
 * headless test bed. Open writes the gold and the level into the record and has the bed run Build,
 * which wires the room list and the bet controller together. A test presses a room, which either
 * opens the pop-up with its slider or reports a message, then moves the slider and reads the bet.
 * Messages gather in _informed and started bets in _started, so tests can check what the
 * controllers reported without a real game.
 */
using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.Input;
using Okey.Engine.UI;
using Okey.Menus.Rooms;
using Okey.Presentation.Localization;
using Okey.Presentation.TileFaces;
using static Okey.Presentation.Localization.LocalizationManager;

namespace Okey.Tests.Menus;

/// <summary>The rooms list, a room's bet pop-up and its slider.</summary>
public sealed class RoomsAndBetTests : IDisposable
{
    private readonly MenuTestBed _bed = new();
    private readonly List<string> _informed = new();
    /// <summary>
    /// Both controllers get this list's Add as their start callback, so a bet started through
    /// either of them ends up here.
    /// </summary>
    private readonly List<int> _started = new();
    private RoomController _rooms = null!;
    private BetController _bet = null!;
    private Slider _slider = null!;
    private GameObject _popUp = null!;

    /// <summary>Minimum bets 100, 1 000, 10 000 from levels 1, 5, 10; the first up to 10 000 by 100.</summary>
    private static readonly RoomConfig Rooms = new()
    {
        Rooms =
        [
            Room(0, 100, 10_000, 1, 100),
            Room(1, 1_000, 50_000, 5, 500),
            Room(2, 10_000, 100_000, 10, 5_000),
        ],
    };

    private static RoomInfo Room(int id, int betMin, int betMax, int level, int step) =>
        new()
        {
            RoomId = id,
            BetMin = betMin,
            BetMax = betMax,
            LevelRequired = level,
            StepSize = step,
            RoomIcon = "sprites/rooms/room_icon_0.png",
        };

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Gold and level go into the record before the menu is built, because the items' locks are
    /// expected to match the level as soon as the menu is open.
    /// </summary>
    private void Open(long gold, int level = 1)
    {
        _bed.Record.CurrentGold = gold;
        _bed.Record.Level = level;
        _bed.OpenMenu(Build);
    }

    private void Build()
    {
        var canvas = MenuTestBed.Canvas();
        // The list first, the pop-up over it.
        var content = new GameObject("Content", canvas.Transform, isUi: true);
        _popUp = new GameObject("BetPopUp", canvas.Transform, isUi: true);
        // The pop-up fills the canvas, and the slider in it gets a fixed size, so that the wheel
        // test has a known area to point at.
        _popUp.RectTransform.Stretch();
        _slider = MenuTestBed.Element<Slider>(_popUp.Transform, "Slider");
        _slider.RectTransform.SizeDelta = new Vector2(800, 60);
        // Gives the slider a graphic the pointer can hit; the wheel test relies on the slider's
        // object being the hovered one.
        _slider.GameObject.AddComponent<Image>().RaycastTarget = true;
        var text = MenuTestBed.Element<TextLabel>(_popUp.Transform, "BetText");
        _popUp.SetActive(false);
        // The controller sits on an object of its own and not on the pop-up, which has just been
        // switched off and is shown when a room is pressed.
        _bet = new GameObject("Bet").AddComponent<BetController>();
        _bet.SetUp(_slider, text, _popUp, _started.Add);
        // The field has to be assigned before SetUp is called: SetUp receives Item as the factory
        // for the rows, and Item reads _rooms to pass on OnRoomPressed.
        _rooms = new GameObject("Rooms").AddComponent<RoomController>();
        _rooms.SetUp(Rooms, content.Transform, Item, _bet, _informed.Add, _started.Add);
    }

    /// <summary>
    /// Builds one row for the room list. The info and locked parts are separate objects, so the row
    /// can show the bet limits or the required level.
    /// </summary>
    private RoomItem Item(Transform parent)
    {
        var root = new GameObject("Room", parent, isUi: true);
        var info = new GameObject("Info", root.Transform, isUi: true);
        var locked = new GameObject("Locked", root.Transform, isUi: true);
        var item = root.AddComponent<RoomItem>();
        item.SetUp(
            MenuTestBed.Element<TextLabel>(info.Transform, "Min"),
            MenuTestBed.Element<TextLabel>(info.Transform, "Max"),
            MenuTestBed.Element<TextLabel>(locked.Transform, "Level"),
            MenuTestBed.Element<Image>(root.Transform, "Icon"),
            root.AddComponent<Button>(),
            info,
            locked,
            _rooms.OnRoomPressed
        );
        return item;
    }

    [Theory]
    // The slider ends at the gold when the player has less than the room's largest bet.
    [InlineData(3_456L, 3_456f, 3_456f, 3_400)]
    [InlineData(3_456L, 3_456f, 1_250f, 1_200)]
    [InlineData(3_456L, 3_456f, 100f, 100)]
    [InlineData(50_000L, 10_000f, 10_000f, 10_000)]
    [InlineData(100L, 100f, 100f, 100)]
    public void The_slider_runs_from_the_smallest_bet_to_the_gold_or_the_largest_bet_and_bets_whole_steps(
        long gold,
        float sliderMax,
        float moveTo,
        int bet
    )
    {
        Open(gold);

        // The slider's end is the smaller of the gold and the room's largest bet: 3 456 gold ends
        // it at 3 456, 50 000 gold at 10 000. The bet is rounded down to a whole step, so 3 456
        // bets 3 400 and 1 250 bets 1 200. With 100 gold both ends are 100.
        _rooms.OnRoomPressed(Rooms.Rooms[0]);
        _slider.Value = moveTo;

        Assert.True(_bet.IsShown);
        Assert.Equal(100f, _slider.MinValue);
        Assert.Equal(sliderMax, _slider.MaxValue);
        Assert.Equal(bet, _bet.CurrentBet);
        Assert.Equal(
            GameTextSprites.GoldTag + Okey.Economy.StringHelper.FormatGold(bet),
            _bet.BetText!.Text
        );
        Assert.Equal(0, _bed.Session.RoomId);

        _bet.OnPlayPressed();
        Assert.Equal([bet], _started);
    }

    [Fact]
    public void Arrow_keys_and_the_wheel_move_the_bet_a_step_at_a_time_within_the_slider()
    {
        Open(3_456);
        _rooms.OnRoomPressed(Rooms.Rooms[0]);
        var steps = new List<int>();
        // Records the bet after every key, with a frame in between so that the key has been
        // handled.
        void Press(Key key)
        {
            _bed.Headless.PressKey(key);
            _bed.Headless.Frames(1);
            steps.Add(_bet.CurrentBet);
        }

        // Right and Up add a step of 100, Left and Down take one off, and PageUp adds ten steps,
        // from 200 to 1 200. End goes to 3 400, the last whole step below 3 456, and Home to 100;
        // further presses at either end change nothing.
        Press(Key.Right);
        Press(Key.Up);
        Press(Key.Left);
        Press(Key.PageUp);
        Press(Key.End);
        Press(Key.Right);
        Press(Key.Home);
        Press(Key.Left);
        Press(Key.Down);

        Assert.Equal([200, 300, 200, 1_200, 3_400, 3_400, 100, 100, 100], steps);

        // The wheel over the slider: a notch is a step, away from the player is more.
        var middle = new Vector2(960, 540);
        _bed.Headless.PointerMove(middle);
        _bed.Headless.Frames(1);
        // Makes sure the pointer really is over the slider, so that a failure below is down to the
        // wheel and not to a missed target.
        Assert.Equal(
            _slider.GameObject,
            _bed.Headless.Host.GetSystem<EventSystem>().HoveredGraphic?.GameObject
        );
        _bed.Headless.Scroll(1);
        _bed.Headless.Frames(1);
        Assert.Equal(200, _bet.CurrentBet);
        _bed.Headless.Scroll(-1);
        _bed.Headless.Frames(1);
        Assert.Equal(100, _bet.CurrentBet);
    }

    [Fact]
    public void A_room_the_player_cannot_afford_says_so_and_opens_no_bet()
    {
        // Level 5 is just enough for this room, so the gold, one short of 1 000, is the reason for
        // the refusal.
        Open(999, level: 5);
        _bed.Session.RoomId = 0;

        _rooms.OnRoomPressed(Rooms.Rooms[1]);

        Assert.Equal([GetLocalizedText("Not_Enough_Gold_Room", TextType.NORMAL)], _informed);
        Assert.False(_bet.IsShown);
        Assert.Equal(0, _bed.Session.RoomId);

        // The gold is raised without opening the menu again, so the room must read it at the
        // moment of the press. Exactly the smallest bet is enough.
        _bed.Record.CurrentGold = 1_000;
        _rooms.OnRoomPressed(Rooms.Rooms[1]);
        Assert.True(_bet.IsShown);
        Assert.Equal(1, _bed.Session.RoomId);
        Assert.Equal(1_000, _bet.CurrentBet);
    }

    [Theory]
    [InlineData(1, new[] { false, true, true })]
    [InlineData(5, new[] { false, false, true })]
    [InlineData(10, new[] { false, false, false })]
    public void Rooms_above_the_players_level_are_locked_with_their_level_and_take_no_press(
        int level,
        bool[] locked
    )
    {
        // The gold covers every room's smallest bet, which leaves the level to decide. A level
        // equal to the required one unlocks: at 5 the second room is open and the third is not.
        Open(1_000_000, level);

        Assert.Equal(3, _rooms.Items.Count);
        Assert.Equal(locked, _rooms.Items.Select(i => i.IsLocked));
        for (var i = 0; i < 3; i++)
        {
            var item = _rooms.Items[i];
            var room = Rooms.Rooms[i];
            Assert.Equal(!locked[i], item.RoomButton!.Interactable);
            if (locked[i])
                Assert.Equal(
                    $"{GetLocalizedText("Level", TextType.TITLE)} {room.LevelRequired}",
                    item.LevelRequiredText!.Text
                );
            else
                Assert.Equal(RoomItem.BetLimitText("Min", room.BetMin), item.MinBetText!.Text);
        }

        // Calls the handler directly, past the button that is no longer interactable, so the item
        // itself has to ignore the press.
        foreach (var item in _rooms.Items.Where(i => i.IsLocked))
            item.OnRoomButtonPressed();
        Assert.False(_bet.IsShown);
        Assert.Empty(_informed);
    }

    [Fact]
    public void The_bet_limits_are_shortened()
    {
        Open(0);
        // Checks for the number inside the text, as the limit comes with a label: 10 000 is
        // shortened to 10K, while 999 stays as it is.
        Assert.Contains("10K", RoomItem.BetLimitText("Max", 10_000));
        Assert.Contains("999", RoomItem.BetLimitText("Max", 999));
    }
}
