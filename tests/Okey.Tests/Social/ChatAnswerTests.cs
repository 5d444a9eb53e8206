/*
 * Checks which answers the chat controller picks and how a bot's profile panel shows them in
 * bubbles. The constructor boots a headless host, loads the English texts, hands the controller to
 * References and attaches bubbles to one bot. Tests then either ask the controller directly or
 * start a reaction on the bot and advance time until its bubble has come and gone.
 */
using Okey.Engine.Core;
using Okey.Engine.Headless;
using Okey.Engine.Randomness;
using Okey.Engine.UI;
using Okey.Game;
using Okey.Social;

namespace Okey.Tests.Social;

/// <summary>A bot's answers on a panel of its own, from a small chat config, at 60 frames a second.</summary>
public sealed class ChatAnswerTests : IDisposable
{
    private readonly HeadlessHost _headless = new();
    private readonly ChatController _chat;
    private readonly PlayerProfile _bot;

    // Line 0 has no answers at all; line 1 answers with line 0 or emoji 0; emoji 0 with emoji 0.
    private static readonly ChatConfig Config = new()
    {
        Chats =
        [
            new ChatInfo
            {
                LocalizationKey = "Chat_Line_0",
                CounterAnswer = [],
                CounterAnswerEmoji = [],
            },
            new ChatInfo
            {
                LocalizationKey = "Chat_Line_1",
                CounterAnswer = [0],
                CounterAnswerEmoji = [0],
            },
        ],
        Emojis =
        [
            new EmojiInfo { Sprite = "sprites/emoji/emoji_00_smile.png", CounterAnswer = [0] },
        ],
    };

    public ChatAnswerTests()
    {
        // An empty scene is enough to boot the host, since the constructor builds the few objects
        // it needs itself.
        _headless.Host.Scenes.Register(2, "Game_Scene", _ => { });
        _headless.Host.Boot(2);
        Okey.Presentation.Localization.LocalizationManager.LoadLocalizedText(
            Okey.Presentation.Localization.LocalizationManager.ENGLISH,
            _headless.Host.Assets
        );
        var references = new GameObject("References").AddComponent<References>();
        _chat = new GameObject("Chat").AddComponent<ChatController>();
        _chat.SetUp(Config);
        references.ChatController = _chat;
        var canvas = new GameObject("Canvas", isUi: true).AddComponent<Canvas>();
        _bot = PlayerProfile.Create(canvas.Transform, "Bot");
        _bot.AttachBubbles(canvas.Transform);
        _headless.Frames(1);
    }

    public void Dispose() => _headless.Dispose();

    [Fact]
    public void A_line_with_no_answers_gives_an_empty_text_and_no_emoji()
    {
        Assert.Equal("", _chat.GetTextToTextMessage(0));
        Assert.Null(_chat.GetEmojiToTextMessage(0));
        Assert.Equal("Hello!", _chat.GetTextToTextMessage(1));
        Assert.NotNull(_chat.GetEmojiToTextMessage(1));
        Assert.NotNull(_chat.GetEmojiToEmojiMessage(0));
        // Ids outside the config give nothing rather than failing.
        Assert.Equal("", _chat.GetTextToTextMessage(7));
        Assert.Null(_chat.GetEmojiToEmojiMessage(-1));
    }

    [Fact]
    public void A_bot_that_answers_a_line_without_answers_shows_an_empty_bubble_and_one_that_does_not_answer_shows_nothing()
    {
        // A fixed seed makes the same rounds answer and stay silent on every run.
        _chat.Random = new Rng(0);
        int shown = 0,
            answered = 0,
            silent = 0;
        _bot.BubbleShown += (_, _) => shown++;
        for (var i = 0; i < 60; i++)
        {
            _bot.StartChatReaction(0, false);
            if (_bot.IsReactionPending)
            {
                answered++;
                // Long enough for the bot's delay to pass and the bubble to open.
                _headless.Seconds(4.1f);
                Assert.True(_bot.IsChatBubbleShown || _bot.IsEmojiBubbleShown);
                if (_bot.IsChatBubbleShown)
                    Assert.Equal("", _bot.ChatText!.Text);
                else
                    Assert.False(_bot.ChatEmojiImage!.Enabled); // an emoji answer with no emoji: empty
                // Lets the bubble close again; one still open would break the silent branch's
                // check in a later round.
                _headless.Seconds(4f);
            }
            else
            {
                silent++;
                _headless.Frames(1);
                Assert.False(_bot.IsChatBubbleShown || _bot.IsEmojiBubbleShown);
            }
        }
        // One BubbleShown event for each answer and none for the silent rounds.
        Assert.Equal(answered, shown);
        // Both branches must have run within the 60 rounds, or their checks would have proved
        // nothing.
        Assert.True(answered > 0 && silent > 0);
    }

    [Fact]
    public void The_okeys_line_comes_with_a_laugh_and_an_unknown_moment_says_nothing()
    {
        var laughs = 0;
        // Replaces the sound with a counter. Three messages are asked for below and exactly one
        // laugh is expected, from the okey's line.
        _chat.PlayLaugh = () => laughs++;

        var okey = _chat.GetChatMessage(ChatMessageType.OkeyDiscard);
        var food = _chat.GetChatMessage(ChatMessageType.Food);
        // A cast makes a value with no lines behind it; the answer is an empty text, not an
        // exception.
        var unknown = _chat.GetChatMessage((ChatMessageType)9);

        // The line is drawn from several, so the test asks for membership among the localized
        // texts and not for one fixed text.
        Assert.Contains(
            okey,
            _chat
                .KeysOf(ChatMessageType.OkeyDiscard)
                .Select(key =>
                    Okey.Presentation.Localization.LocalizationManager.GetLocalizedText(key)
                )
        );
        Assert.NotEqual("", okey);
        Assert.NotEqual("", food);
        Assert.Equal("", unknown);
        Assert.Equal(1, laughs);
    }
}
