/*
 * Checks the chat and food configs from two sides: the shipped files load with enough entries,
 * answers and translated texts, while small broken JSON strings are refused with a ConfigException
 * that names the bad field. The headless host supplies the assets that Load and Parse work with.
 * Counter-answers are also drawn many times from a seeded generator to see exactly which positions
 * come up.
 */
using Okey.Config;
using Okey.Engine.Headless;
using Okey.Engine.Randomness;
using Okey.Presentation.Localization;
using Okey.Social;

namespace Okey.Tests.Social;

/// <summary>The chat and food configs as shipped, their checks, and the counter-answer draws.</summary>
public sealed class ChatConfigTests : IDisposable
{
    private readonly HeadlessHost _headless = new();

    public void Dispose() => _headless.Dispose();

    public static TheoryData<int[], int[], bool, int> Reactions =>
        new()
        {
            // Counter lines, counter emoji, an emoji asked for, how many answers there are to pick from.
            { [3, 4], [5, 6, 7], true, 3 },
            { [3, 4], [5, 6, 7], false, 2 },
            { [3, 4], [], true, 2 }, // no emoji answers: a line's position instead
            { [], [5], false, 0 }, // no line answers: none
            { [], [], true, 0 },
        };

    [Theory]
    [MemberData(nameof(Reactions))]
    public void A_reaction_is_a_position_among_the_counter_answers_or_none(
        int[] lines,
        int[] emoji,
        bool isEmoji,
        int choices
    )
    {
        var chat = new ChatInfo
        {
            LocalizationKey = "Chat_Line_0",
            CounterAnswer = lines,
            CounterAnswerEmoji = emoji,
        };
        // Seeded, so the 200 draws repeat from run to run; with at most three choices they are
        // plenty for each position to come up.
        var random = new Rng(3);
        var seen = Enumerable
            .Range(0, 200)
            .Select(_ => chat.GetReaction(isEmoji, random))
            .ToHashSet();

        // Set equality fails on a missing position as well as on a stray one. With lines [3, 4]
        // and emoji [5, 6, 7], an emoji request gives {0, 1, 2}, which are positions and not the
        // ids 5 to 7; with no choices the set is {-1}.
        Assert.Equal(choices == 0 ? [-1] : Enumerable.Range(0, choices).ToHashSet(), seen);
    }

    [Fact]
    public void The_shipped_chat_has_lines_and_emoji_with_answers_texts_in_both_languages_and_pictures()
    {
        var config = ChatConfig.Load(_headless.Host.Assets);

        Assert.True(config.Chats.Count >= 8);
        Assert.True(config.Emojis.Count >= 8);
        // Every line and emoji has something to answer with, so no bot shows an empty bubble.
        Assert.All(config.Chats, chat => Assert.NotEmpty(chat.CounterAnswer));
        Assert.All(config.Chats, chat => Assert.NotEmpty(chat.CounterAnswerEmoji));
        Assert.All(config.Emojis, emoji => Assert.NotEmpty(emoji.CounterAnswer));
        // Collects the keys the chat and the food menu show, from both configs and from fixed
        // labels, so a new line or food is checked for its texts without touching this test.
        var keys = config
            .Chats.Select(chat => chat.LocalizationKey)
            .Concat(FoodConfig.Load(_headless.Host.Assets).Foods.Select(food => food.NameKey))
            .Concat([
                FoodMenuController.NOT_ENOUGH_GOLD_KEY,
                "Food_Menu_Title",
                "Chat_Title",
                "Chat_Tab_Messages",
                "Chat_Tab_Emoji",
            ])
            .ToList();
        foreach (var language in new[] { LocalizationManager.ENGLISH, LocalizationManager.TURKISH })
        {
            LocalizationManager.LoadLocalizedText(language, _headless.Host.Assets);
            // A lookup that hands back the key itself counts as a missing text.
            Assert.All(
                keys,
                key => Assert.NotEqual(key, LocalizationManager.GetLocalizedText(key))
            );
        }
        // The loop ends in Turkish and the loaded language is static, so English is loaded again
        // for the wording checked next.
        LocalizationManager.LoadLocalizedText(LocalizationManager.ENGLISH, _headless.Host.Assets);
        Assert.Equal(
            "You don't have enough gold!",
            LocalizationManager.GetLocalizedText(FoodMenuController.NOT_ENOUGH_GOLD_KEY)
        );
    }

    [Fact]
    public void The_shipped_menu_has_at_least_ten_items_with_drinks_and_foods()
    {
        var foods = FoodConfig.Load(_headless.Host.Assets).Foods;

        Assert.True(foods.Count >= 10);
        Assert.Contains(foods, food => food.Type == FoodType.Drink);
        Assert.Contains(foods, food => food.Type == FoodType.Food);
        // Pins the order as well: tea has to stay the first item.
        Assert.Equal("Food_Tea", foods[0].NameKey);
    }

    public static TheoryData<string, string> BrokenChats =>
        new()
        {
            {
                """{"Chats":[{"LocalizationKey":"A","CounterAnswer":[1],"CounterAnswerEmoji":[]}],"Emojis":[]}""",
                "Chats[0].CounterAnswer[0]"
            },
            {
                """{"Chats":[{"LocalizationKey":"A","CounterAnswer":[],"CounterAnswerEmoji":[0]}],"Emojis":[]}""",
                "Chats[0].CounterAnswerEmoji[0]"
            },
            {
                """{"Chats":[{"LocalizationKey":" ","CounterAnswer":[],"CounterAnswerEmoji":[]}],"Emojis":[]}""",
                "Chats[0].LocalizationKey"
            },
            {
                """{"Chats":[],"Emojis":[{"Sprite":"sprites/emoji/emoji_00_smile.png","CounterAnswer":[-1]}]}""",
                "Emojis[0].CounterAnswer[0]"
            },
        };

    [Theory]
    [MemberData(nameof(BrokenChats))]
    public void A_chat_config_whose_answers_point_nowhere_is_refused_naming_the_field(
        string json,
        string field
    )
    {
        // Assert.Throws accepts this exact exception type only, so a parser error of another type
        // fails the test.
        var error = Assert.Throws<ConfigException>(() =>
            ChatConfig.Parse(json, "config/chat.json", _headless.Host.Assets)
        );
        Assert.Equal(field, error.Field);
    }

    /// <summary>
    /// Zero is the boundary: a free food is refused just like one with a negative price.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_food_without_a_price_above_zero_is_refused(int price)
    {
        // With two dollar signs only the doubled braces are filled in, so the single ones stay
        // JSON. The other fields are filled in, which leaves the price as the value under test.
        var json =
            $$"""{"Foods":[{"NameKey":"Food_Tea","FoodImage":"sprites/food/tea.png","Type":"Drink","Price":{{price}}}]}""";
        var error = Assert.Throws<ConfigException>(() =>
            FoodConfig.Parse(json, "config/foods.json", _headless.Host.Assets)
        );
        Assert.Equal("Foods[0].Price", error.Field);
    }
}
