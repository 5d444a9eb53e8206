using Okey.Data;
using Okey.Engine.Randomness;
using Okey.Game;
using Okey.Presentation.Localization;
using Okey.Social;
using Okey.Tests.TestSupport;

namespace Okey.Tests.Window;

/// <summary>
/// A player at the table in a real window with the real mouse: a line and an emoji sent from the
/// chat panel, the bots answering, and a tea bought from the food menu that then stands on the table.
/// </summary>
public sealed class TableChatWindowTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    private static References Refs => References.Inst!;

    private static PlayerProfile Seat(int seat) =>
        (PlayerProfile)(
            seat == 0
                ? Refs.PlayerCont!.ProfilePanel!
                : Refs.MainController!.BotControllers[seat - 1].ProfilePanel!
        );

    [WindowTheory(Needs = "xdotool")]
    [InlineData("en")]
    [InlineData("tr")]
    public void The_player_chats_the_bots_answer_and_a_tea_is_bought_for_the_table(string language)
    {
        using var window = new MenuWindow(_data.Path, language);
        window.Until(() => window.InMenu, "the menu did not open");
        window.Frames(40);
        window.Click(MenuWindow.Shown("AcceptButton"));
        window.Until(() => window.AtTable, "accepting did not start a game");
        var chat = Refs.ChatController!;
        // The greetings go by first.
        window.Frames(4 * 60);
        chat.Random = new Rng(2);

        // A line: it shows on the player's panel, and the bots answer within a few seconds.
        var line = SendAndWait(window, chat, button => !button.IsEmoji && button.Id == 0);
        Assert.Equal(LocalizationManager.GetLocalizedText("Chat_Line_0"), line.Own);
        Assert.NotEmpty(line.Answers);

        // An emoji: the bots answer with emoji.
        var emoji = SendAndWait(window, chat, button => button.IsEmoji && button.Id == 10);
        Assert.True(Seat(0).IsEmojiBubbleShown || emoji.Answers.Count > 0);
        Assert.NotEmpty(emoji.Answers);
        Assert.All(emoji.Answers, answer => Assert.Null(answer));

        // A tea from the food menu, paid and standing on the table.
        var gold = DataManager.Inst!.PlayerData.CurrentGold;
        window.Click(MenuWindow.Shown("FoodButton"));
        var menu = Refs.FoodMenuCont!;
        window.Until(() => menu.GameObject.ActiveSelf, "the food menu did not open");
        window.Frames(20);
        var tea = menu.Items.First(item => menu.FoodInfos[item.FoodId].NameKey == "Food_Tea");
        Assert.Equal(LocalizationManager.GetLocalizedText("Food_Tea"), tea.NameLabel!.Text);
        window.Click(tea);
        window.Frames(80);
        Assert.False(menu.GameObject.ActiveSelf);
        Assert.Equal(gold - 250, DataManager.Inst.PlayerData.CurrentGold);
        Assert.Equal(
            Okey.Economy.StringHelper.OptimizedDecimal(gold - 250),
            Seat(0).GoldLabelText!.Text.Split(' ')[^1]
        );
        var drink = Refs.FoodDisplayer!.DrinkPlace!.FoodRenderer!;
        Assert.True(drink.GameObject.ActiveInHierarchy);
        Assert.EndsWith("tea.png", drink.Sprite!.Texture.Source);
        var thanks = chat.KeysOf(ChatMessageType.Food)
            .Select(key => LocalizationManager.GetLocalizedText(key))
            .ToHashSet();
        for (var seat = 1; seat < 4; seat++)
            Assert.Contains(Seat(seat).ChatText!.Text, thanks);
        window.Screenshot(Path.Combine(_data.Path, $"table-{language}.png"));
        if (Environment.GetEnvironmentVariable("OKEY_KEEP_SCREENSHOTS") is { Length: > 0 } keep)
            File.Copy(
                Path.Combine(_data.Path, $"table-{language}.png"),
                Path.Combine(keep, $"chat-table-{language}.png"),
                overwrite: true
            );
    }

    /// <summary>
    /// Opens the panel with the chat button and clicks the chosen button, again until a bot answers
    /// (each answers three times in ten); what the player's panel showed and the bots' answers
    /// (a text, or null for an emoji).
    /// </summary>
    private static (string? Own, List<string?> Answers) SendAndWait(
        MenuWindow window,
        ChatController chat,
        Func<ChatButton, bool> choose
    )
    {
        for (var round = 0; round < 8; round++)
        {
            window.Click(MenuWindow.Shown("ChatButton"));
            window.Until(() => chat.IsPanelOpen, "the chat panel did not open");
            window.Frames(20);
            var answers = new List<string?>();
            void Heard(PlayerProfile _, string? text) => answers.Add(text);
            for (var seat = 1; seat < 4; seat++)
                Seat(seat).BubbleShown += Heard;
            window.Click(chat.Buttons.First(choose));
            window.Frames(5);
            Assert.False(chat.IsPanelOpen);
            var own = Seat(0).IsChatBubbleShown ? Seat(0).ChatText!.Text : null;
            window.Frames(5 * 60);
            for (var seat = 1; seat < 4; seat++)
                Seat(seat).BubbleShown -= Heard;
            if (answers.Count > 0)
                return (own, answers);
        }
        return (null, []);
    }
}
