/*
 * Buys food through the menu of a whole running game and checks the gold, the pictures on the
 * table, the spending event and the bots' thanks. Each test gets its own GameFlow, already run
 * until the tiles are dealt, and reaches the menu and the displayer through its References and the
 * player's record through the static DataManager. Tests set the gold they need, call
 * OnFoodPurchased and then advance time, because the pictures slide into place over many frames.
 */
using System.Globalization;
using Okey.Data;
using Okey.Game;
using Okey.Presentation.Localization;
using Okey.Presentation.Sound;
using Okey.Scenes;
using Okey.Services;
using Okey.Social;
using Okey.Tests.Scenes;

namespace Okey.Tests.Social;

/// <summary>The food menu and the food on a real table, run headlessly from the splash screen.</summary>
public sealed class FoodTableTests : IDisposable
{
    private readonly GameFlow _flow = new(1280, 720, seed: 4);
    private readonly List<string> _infos = new();

    public FoodTableTests()
    {
        // Has to come first: the References that Menu goes through are taken as present only once
        // the table is running.
        _flow.RunUntilDealt();
        // Catches the messages in a list so that a test can compare their text.
        Menu.ShowInfo = _infos.Add;
    }

    public void Dispose() => _flow.Dispose();

    private References Refs => _flow.References!;
    private FoodMenuController Menu => Refs.FoodMenuCont!;
    private FoodDisplayer Displayer => Refs.FoodDisplayer!;
    private static PlayerSaveData Record => DataManager.Inst!.PlayerData;

    /// <summary>
    /// Looks items up by name key so that tests don't depend on menu order. An unknown key gives
    /// -1, which is no valid item.
    /// </summary>
    private int IdOf(string key) => Menu.FoodInfos.ToList().FindIndex(f => f.NameKey == key);

    public static TheoryData<long, int, bool> Purchases =>
        new()
        {
            // Gold before, price (the tea's is 250), whether it is bought.
            { 250, 250, true }, // exactly the price: bought, nothing left
            { 1_000, 250, true },
            { 249, 250, false },
            { 0, 250, false },
        };

    [Theory]
    [MemberData(nameof(Purchases))]
    public void The_price_is_checked_against_the_gold_and_paid_only_when_it_is_covered(
        long gold,
        int price,
        bool bought
    )
    {
        var tea = IdOf("Food_Tea");
        // Ties the row's price to the shipped config, so a changed tea price fails here and not in
        // the gold check below.
        Assert.Equal(price, Menu.FoodInfos[tea].Price);
        Record.CurrentGold = gold;
        // Opened first, since the test also checks whether the purchase closes the menu or leaves
        // it open.
        Menu.Show();
        _flow.Headless.Frames(20);

        Menu.OnFoodPurchased(tea);
        _flow.Headless.Frames(80);

        // 250 gold less 250 leaves 0, while 249 is one short and stays 249.
        Assert.Equal(bought ? gold - price : gold, Record.CurrentGold);
        Assert.Equal(bought, Displayer.DrinkPlace!.FoodRenderer!.GameObject.ActiveSelf);
        // Without the gold the menu stays open and the player is told why, in the run's language.
        Assert.Equal(!bought, Menu.GameObject.ActiveSelf);
        Assert.Equal(
            bought ? [] : [LocalizationManager.GetLocalizedText("Not_Enough_Gold_Food")],
            _infos
        );
    }

    [Fact]
    public void A_drink_and_a_food_both_stand_on_the_table_and_a_second_drink_replaces_the_first()
    {
        Record.CurrentGold = 100_000;

        // Bought one right after the other with no frame between; a drink and a food have separate
        // places, so neither pushes the other out.
        Menu.OnFoodPurchased(IdOf("Food_Tea"));
        Menu.OnFoodPurchased(IdOf("Food_Simit"));
        _flow.Headless.Seconds(1.1f);
        // These renderers are kept and read again after the second drink, which shows that the
        // place swaps the picture in the same renderer.
        var drink = Displayer.DrinkPlace!.FoodRenderer!;
        var food = Displayer.FoodPlace!.FoodRenderer!;
        Assert.EndsWith("tea.png", drink.Sprite!.Texture.Source);
        Assert.EndsWith("simit.png", food.Sprite!.Texture.Source);
        // Slid in from the start point, it stands in its place.
        Assert.Equal(System.Numerics.Vector3.Zero, drink.Transform.LocalPosition);

        Menu.OnFoodPurchased(IdOf("Food_Ayran"));
        // Two frames only, so the new drink is caught while still on its way to its place.
        _flow.Headless.Frames(2);
        Assert.EndsWith("ayran.png", drink.Sprite!.Texture.Source);
        Assert.NotEqual(System.Numerics.Vector3.Zero, drink.Transform.LocalPosition); // sliding in again
        Assert.EndsWith("simit.png", food.Sprite!.Texture.Source);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Touching_a_food_on_the_table_bounces_it_and_plays_a_sound_only_with_sound_on(
        bool sound
    )
    {
        Record.CurrentGold = 100_000;
        Menu.OnFoodPurchased(IdOf("Food_Cake"));
        _flow.Headless.Seconds(1.2f);
        // Single also checks that exactly one food picture is active after one purchase.
        var picture = TableSocial.Current!.FoodObjects.Single(f => f.GameObject.ActiveSelf);
        // Replaces the picture's sound switch, so the result doesn't hang on the player's
        // settings.
        picture.SoundOn = () => sound;
        var camera = Okey.Engine.Rendering.Camera.Main!;

        // The slide is over after the 1.2 seconds above, so the picture stands still and the tap
        // lands on it.
        _flow.Headless.Tap(camera.WorldToScreen(picture.Transform.Position));
        // The scale is read a few frames after the tap, while the bounce still has the picture
        // enlarged.
        _flow.Headless.Frames(4);

        Assert.True(picture.Transform.LocalScale.X > 1.01f, "no bounce");
        Assert.Equal(sound, picture.LastPlayed != null);
        if (sound)
            Assert.Contains(picture.LastPlayed!.Name, new[] { "food_boing", "food_clink" });
    }

    [Theory]
    [InlineData("en-US", "<sprite=0> 2.5K")]
    [InlineData("tr-TR", "<sprite=0> 2,5K")]
    public void A_price_of_2500_shows_the_gold_icon_and_its_short_form(string culture, string text)
    {
        // 2 500 shortens to 2.5K with the decimal sign of the current culture. The culture belongs
        // to the thread, so it is put back even on failure to keep it out of other tests.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            Assert.Equal(text, FoodMenuItem.PriceText(2_500));
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_purchase_is_counted_as_gold_spent_on_food_and_the_bots_say_thanks()
    {
        // Checked before buying, because the test goes on to read the events file that the
        // analytics service writes.
        Assert.True(AnalyticsController.Instance!.IsReady);
        Record.CurrentGold = 10_000;
        var baklava = IdOf("Food_Baklava");

        Menu.OnFoodPurchased(baklava);

        var folder = Path.Combine(_flow.Platform.PersistentDataPath, "analytics");
        // Read with no frame in between, so the event must reach the file within the purchase
        // call. The last matching line is the newest spending.
        var spent = File.ReadAllLines(Path.Combine(folder, LocalAnalyticsService.EVENTS_FILE))
            .Where(line => line.Contains("\"spend_virtual_currency\"", StringComparison.Ordinal))
            .Last();
        Assert.Contains("\"Food\"", spent);
        Assert.Contains("2500", spent);
        var thanks = Refs.ChatController!.KeysOf(ChatMessageType.Food)
            .Select(key => LocalizationManager.GetLocalizedText(key))
            .ToHashSet();
        // No time has passed since the purchase here either, so each bot's text must already be
        // set when OnFoodPurchased returns.
        foreach (var bot in Refs.MainController!.BotControllers)
            Assert.Contains(((PlayerProfile)bot.ProfilePanel!).ChatText!.Text, thanks);
        // Bought gold is written at once.
        Assert.Equal(7_500, Record.CurrentGold);
    }
}
