/*
 * Plays real tables without a window and checks who speaks in the chat, when, and where the
 * bubbles go. Each test starts from a dealt first game, then acts through the table's own
 * controllers, buttons or keys and advances the headless clock before it looks at the seats. Bots
 * choose among several lines and answer by chance, so the tests compare with the set of lines
 * allowed for a moment, or put a seeded random source into the chat controller.
 */
using Okey.Data;
using Okey.Engine.Randomness;
using Okey.Engine.UI;
using Okey.Game;
using Okey.Presentation.Flow;
using Okey.Presentation.Localization;
using Okey.Social;
using Okey.Tests.Scenes;

namespace Okey.Tests.Social;

/// <summary>The chat on a real table, run headlessly from the splash screen with a fixed seed.</summary>
public sealed class TableChatTests : IDisposable
{
    private readonly GameFlow _flow = new(1280, 720, seed: 11);

    public TableChatTests() => _flow.RunUntilDealt();

    public void Dispose() => _flow.Dispose();

    /// <summary>
    /// Looked up on each use: one test leaves for the menu and comes back, and a stored reference
    /// could then belong to the table it left.
    /// </summary>
    private References Refs => _flow.References!;
    private ChatController Chat => Refs.ChatController!;

    /// <summary>
    /// Seat 0 is the player; seats 1 to 3 are the bots at index seat - 1, so seat 3 is
    /// BotControllers[2].
    /// </summary>
    private PlayerProfile Seat(int seat) =>
        (PlayerProfile)(
            seat == 0
                ? Refs.PlayerCont!.ProfilePanel!
                : Refs.MainController!.BotControllers[seat - 1].ProfilePanel!
        );

    /// <summary>
    /// Turns keys into texts of the language in use, as a set, because a test can only ask whether
    /// the spoken line is one of them.
    /// </summary>
    private static HashSet<string> Lines(IEnumerable<string> keys) =>
        keys.Select(key => LocalizationManager.GetLocalizedText(key)).ToHashSet();

    /// <summary>
    /// Null means no text bubble is up; an emoji bubble does not count as something said.
    /// </summary>
    private string? Said(int seat) =>
        Seat(seat).IsChatBubbleShown ? Seat(seat).ChatText!.Text : null;

    [Fact]
    public void Every_moment_of_a_game_makes_the_right_bots_say_a_line_of_that_moment()
    {
        var laughs = 0;
        Chat.PlayLaugh = () => laughs++;

        // The deal of a first game: every bot greets, the player's panel stays quiet.
        var greetings = Lines(Chat.KeysOf(ChatMessageType.Game_Start));
        for (var seat = 1; seat < 4; seat++)
            Assert.Contains(Said(seat)!, greetings);
        Assert.Null(Said(0));

        // An okey lands on the pile of the seat whose turn it is: the other bots speak and laugh.
        _flow.Headless.Seconds(4f);
        var main = Refs.MainController!;
        var okey = main.GameTiles.First(tile => tile.IsOkey);
        var thrower = main.TurnUser;
        // The tile goes straight onto the pile without a played turn, so the moment comes about
        // whoever is to move.
        main.TablePiles[TableLayout.DiscardPileOf(thrower)].DiscardTile(okey, true);
        var okeyLines = Lines(Chat.KeysOf(ChatMessageType.OkeyDiscard));
        // This counts bubbles on show, so the wait above matters: a greeting still up at the
        // thrower's seat would pass for a line about the okey.
        var speakers = Enumerable.Range(1, 3).Where(seat => Said(seat) != null).ToList();
        // If seat 2 threw, seats 1 and 3 speak and there are two laughs; if the player threw, all
        // three bots speak and there are three.
        Assert.Equal(Enumerable.Range(1, 3).Where(seat => seat != thrower), speakers);
        Assert.All(speakers, seat => Assert.Contains(Said(seat)!, okeyLines));
        Assert.Equal(speakers.Count, laughs);

        // A tea for the table: all three thank the player.
        _flow.Headless.Seconds(4f);
        DataManager.Inst!.IncreaseGold(1_000);
        Refs.FoodMenuCont!.OnFoodPurchased(0);
        var thanks = Lines(Chat.KeysOf(ChatMessageType.Food));
        for (var seat = 1; seat < 4; seat++)
            Assert.Contains(Said(seat)!, thanks);
        Assert.Null(Said(0));

        // Back from the menu to the unfinished game: every bot welcomes the player back.
        SceneLoader.Inst!.LoadScene(SceneName.Main_Menu);
        // The menu needs these frames before its button can be found, and the table needs the ones
        // after the click before its seats are read.
        _flow.Headless.Frames(2);
        GameFlow.MenuButton("ContinueButton")!.OnClick.Invoke();
        _flow.Headless.Frames(3);
        var welcomes = Lines(Chat.KeysOf(ChatMessageType.Game_Continue));
        for (var seat = 1; seat < 4; seat++)
            Assert.Contains(Said(seat)!, welcomes);
        Assert.Null(Said(0));
    }

    [Fact]
    public void A_chosen_line_shows_on_the_players_panel_closes_the_panel_and_each_bot_answers_three_times_in_ten()
    {
        _flow.Headless.Seconds(4f); // the greetings are gone
        // A fixed seed makes the count of answers below the same on every run.
        Chat.Random = new Rng(5);
        Chat.AnimateTheChatPanels(true);
        _flow.Headless.Frames(20);
        // Both conditions are needed to get the text button behind Chat_Line_0 and not an emoji
        // button with the same id.
        var hello = Chat.Buttons.First(button => !button.IsEmoji && button.Id == 0);

        hello.GetComponent<Button>()!.OnClick.Invoke();

        Assert.Equal(LocalizationManager.GetLocalizedText("Chat_Line_0"), Said(0));
        // The panel counts as closed at once, while its object is checked only 30 frames later,
        // when the closing animation has had time to end.
        Assert.False(Chat.IsPanelOpen);
        _flow.Headless.Frames(30);
        Assert.False(GameObjectShown("ChatPanel"));

        // Many choices: each bot answers about three times in ten, on its own.
        var answered = new int[4];
        const int tries = 2_000;
        for (var i = 0; i < tries; i++)
        for (var seat = 1; seat < 4; seat++)
        {
            // Drops an answer still pending from the previous try; without this, one answer would
            // be counted again in the tries after it.
            Seat(seat).StopAllSequences();
            Seat(seat).StartChatReaction(0, false);
            if (Seat(seat).IsReactionPending)
                answered[seat]++;
        }
        for (var seat = 1; seat < 4; seat++)
            Assert.InRange(answered[seat] / (double)tries, 0.27, 0.33);
    }

    [Fact]
    public void An_answer_arrives_two_to_four_seconds_later_and_the_player_can_play_meanwhile()
    {
        _flow.Headless.Seconds(4f);
        Chat.Random = new Rng(1);
        var bot = Seat(1);
        // A single call may well draw no answer, so it is repeated until one is pending.
        while (true)
        {
            bot.StartChatReaction(1, false);
            if (bot.IsReactionPending)
                break;
        }
        // A negative value means no bubble yet. The loop gives up after 300 frames, five seconds,
        // and the -1 left over then fails the assertion.
        var shownAfter = -1f;
        bot.BubbleShown += (_, _) => shownAfter = shownAfter < 0 ? Waited : shownAfter;
        Waited = 0f;
        for (var i = 0; i < 5 * 60 && shownAfter < 0; i++)
        {
            _flow.Headless.Frames(1);
            // Added after the frame has run, so a bubble is stamped one step early; the rounding
            // below absorbs that, taking 2.98 as 3.
            Waited += _flow.Headless.Step;
        }

        Assert.Contains(MathF.Round(shownAfter), new[] { 2f, 3f, 4f });
        Assert.True(bot.IsChatBubbleShown || bot.IsEmojiBubbleShown);
        // A bubble is no pop-up: the table's keys and clicks go on.
        Assert.False(Okey.Presentation.Informers.ModalPopup.AnyOpen);
    }

    private float Waited { get; set; }

    [Fact]
    public void C_opens_the_chat_and_M_the_food_menu_Escape_closes_them_and_neither_opens_over_the_other()
    {
        var keys = _flow.Headless;
        keys.PressKey(Okey.Engine.Input.Key.C);
        keys.Frames(20);
        Assert.True(Chat.IsPanelOpen);
        keys.PressKey(Okey.Engine.Input.Key.M); // a pop-up is open: the table's keys wait
        keys.Frames(20);
        Assert.False(Refs.FoodMenuCont!.GameObject.ActiveSelf);
        keys.PressKey(Okey.Engine.Input.Key.Escape);
        keys.Frames(30);
        Assert.False(Chat.IsPanelOpen);
        Assert.False(GameObjectShown("ChatPanel"));

        keys.PressKey(Okey.Engine.Input.Key.M);
        keys.Frames(20);
        Assert.True(Refs.FoodMenuCont!.GameObject.ActiveSelf);
        // The same rule the other way round: with the food menu open, C must not open the chat.
        keys.PressKey(Okey.Engine.Input.Key.C);
        keys.Frames(20);
        Assert.False(Chat.IsPanelOpen);
        keys.PressKey(Okey.Engine.Input.Key.Escape);
        keys.Frames(30);
        Assert.False(Refs.FoodMenuCont!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// An object that cannot be found counts as not shown, just like an inactive one.
    /// </summary>
    private static bool GameObjectShown(string name) =>
        Okey.Engine.Core.GameObject.Find(name) is { ActiveSelf: true };

    [Fact]
    public void Bubbles_of_all_seats_stay_clear_of_the_rack_the_piles_the_panels_and_one_another()
    {
        foreach (var (width, height) in new[] { (1280, 720), (960, 720), (1920, 1080) })
        {
            // Backend and platform each hold a screen size, so both are changed together; the
            // frames then let the layout follow.
            _flow.Headless.Backend.ScreenSize = new(width, height);
            _flow.Platform.ScreenSize = new(width, height);
            _flow.Headless.Frames(3);
            for (var seat = 0; seat < 4; seat++)
                Seat(seat).ShowTextMessage("Hello!");
            var social = SocialOf();
            var obstacles = social.ObstacleRects().ToList();
            var panels = Enumerable
                .Range(0, 4)
                .Select(s => Seat(s).RectTransform.WorldRect)
                .ToList();
            // Two slots for each of four seats give the eight counted at the end; Value throws if
            // a seat has been given no slot.
            var slots = Enumerable
                .Range(0, 4)
                .SelectMany(s => new[] { Seat(s).BubbleSlot!.Value, Seat(s).EmojiSlot!.Value })
                .ToList();
            for (var seat = 0; seat < 4; seat++)
            {
                foreach (
                    var slot in new[] { Seat(seat).BubbleSlot!.Value, Seat(seat).EmojiSlot!.Value }
                )
                {
                    Assert.All(obstacles, o => Assert.Equal(0f, ChatBubbleLayout.Overlap(slot, o)));
                    for (var other = 0; other < 4; other++)
                        if (other != seat)
                        {
                            Assert.Equal(0f, ChatBubbleLayout.Overlap(slot, panels[other]));
                            Assert.Equal(
                                0f,
                                ChatBubbleLayout.Overlap(slot, Seat(other).BubbleSlot!.Value)
                            );
                            Assert.Equal(
                                0f,
                                ChatBubbleLayout.Overlap(slot, Seat(other).EmojiSlot!.Value)
                            );
                        }
                }
            }
            Assert.Equal(8, slots.Count);
        }
    }

    private static Okey.Scenes.TableSocial SocialOf() =>
        Okey.Scenes.TableSocial.Current ?? throw new InvalidOperationException("no table");
}
