/*
 * Tests buying and using designs in the theme shop, with a small made-up catalogue of tiles and
 * racks. Open prepares the gold and the owned designs in the record, has the bed run Build and
 * then opens the shop. Tests press an item's purchase or use handler and compare the item states,
 * the shown order, the record and the changes reported by the shop's static event. That event is
 * shared by all instances, so the constructor subscribes to it and Dispose resets it.
 */
using Okey.Config;
using Okey.Data;
using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Menus.Shop;
using Okey.Tests.Bots;
using Okey.Tests.TestSupport;

namespace Okey.Tests.Menus;

/// <summary>The theme shop's tabs, its items' three states, their order, buying and using.</summary>
public sealed class ThemeShopTests : IDisposable
{
    private readonly MenuTestBed _bed = new();
    /// <summary>
    /// Fixed to English, because one test compares the refusal message word for word.
    /// </summary>
    private readonly TestLanguage _language = TestLanguage.Use("en-US");
    private readonly List<string> _info = new();
    private readonly List<(ThemeType, int)> _changes = new();
    private ThemeShopController _shop = null!;
    private Button[] _tabs = null!;

    public ThemeShopTests() => ThemeShopController.OnThemeChanged += OnChanged;

    public void Dispose()
    {
        // The event is static and would outlive this instance, so the shop's statics are reset
        // before the language and the bed are let go.
        ThemeShopController.ResetStatics();
        _language.Dispose();
        _bed.Dispose();
    }

    private void OnChanged(ThemeType type, int id) => _changes.Add((type, id));

    /// <summary>Seven tile designs (ids 0 to 6, 1 000 gold a step) and eight racks (0 to 7).</summary>
    private static ThemePack Pack() =>
        new()
        {
            BackgroundThemes = [Info(ThemeType.Background, 0, 0)],
            TileThemes = [.. Enumerable.Range(0, 7).Select(i => Info(ThemeType.Tile, i, i * 1000))],
            RackThemes = [.. Enumerable.Range(0, 8).Select(i => Info(ThemeType.Rack, i, i * 500))],
        };

    private static ThemeInfo Info(ThemeType type, int id, int price) =>
        new()
        {
            Type = type,
            Id = id,
            Price = price,
            ShopIcon = "sprites/icons/shop.png",
        };

    /// <summary>
    /// The default gold covers any design in the catalogue, the dearest being 6 000, so tests that
    /// are not about the price need not set it.
    /// </summary>
    private void Open(Action<Themes>? themes = null, long gold = 100_000)
    {
        _bed.Record.CurrentGold = gold;
        themes?.Invoke(_bed.Record.Themes);
        _bed.OpenMenu(Build);
        _shop.Open();
    }

    private void Build()
    {
        var root = new GameObject("Shop", MenuTestBed.Canvas().Transform, isUi: true);
        var panels = new ThemeShopPanel[2];
        _tabs = new Button[2];
        // Tabs, panels and types share one index: 0 is tiles, 1 is racks. OnPanelButtonPressed and
        // the Tiles and Racks shortcuts rely on this order.
        ThemeType[] types = [ThemeType.Tile, ThemeType.Rack];
        for (var i = 0; i < 2; i++)
        {
            _tabs[i] = MenuTestBed.Element<Button>(root.Transform, "Tab" + i);
            var panelObject = new GameObject("Panel" + i, root.Transform, isUi: true);
            panels[i] = panelObject.AddComponent<ThemeShopPanel>();
            panels[i].SetUp(types[i], panelObject.RectTransform, Item, _info.Add);
        }
        _shop = root.AddComponent<ThemeShopController>();
        _shop.SetUp(Pack, panels, _tabs);
    }

    /// <summary>
    /// Builds the smallest card the tests need; the two nulls are parts no test here looks at.
    /// </summary>
    private static ThemeItem Item(Transform parent)
    {
        var card = new GameObject("Item", parent, isUi: true);
        GameObject Part(string name) => new(name, card.Transform, isUi: true);
        var price = MenuTestBed.Element<TextLabel>(card.Transform, "Price");
        var item = card.AddComponent<ThemeItem>();
        item.SetUp(
            new ThemeItemParts(
                Part("Locked"),
                Part("Active"),
                Part("CanUse"),
                Part("Purchase"),
                null,
                price,
                null
            )
        );
        return item;
    }

    private ThemeShopPanel Tiles => _shop.Panels[0];
    private ThemeShopPanel Racks => _shop.Panels[1];

    /// <summary>
    /// Finds a card by its design's id and not by its place, since the place changes after a
    /// purchase. Single throws when the id is missing or shown twice.
    /// </summary>
    private static ThemeItem ItemOf(ThemeShopPanel panel, int id) =>
        panel.Items.Single(item => item.GetItemId == id);

    /// <summary>
    /// Writes a panel's states as one letter per item, in the order of Items: A in use, o owned, $
    /// for sale. The length is checked along with it, so A$$$$$$ also says that there are seven
    /// designs.
    /// </summary>
    private static string States(ThemeShopPanel panel) =>
        string.Concat(
            panel.Items.Select(item =>
                item.State switch
                {
                    ThemeItemState.InUse => 'A',
                    ThemeItemState.Owned => 'o',
                    _ => '$',
                }
            )
        );

    [Fact]
    public void A_new_player_uses_design_0_on_both_tabs_and_every_other_design_is_for_sale()
    {
        Open();
        Assert.Equal("A$$$$$$", States(Tiles));
        // Cuts off the gold sign in front of the price, so that the number alone is compared.
        Assert.Equal("1.000", ItemOf(Tiles, 1).PriceText!.Text[GameTextSpritesLength..]);
        Assert.False(_tabs[0].Interactable);
        // The open tab's own button cannot be pressed; changing tabs swaps which button is off and
        // which panel is active.
        _shop.OnPanelButtonPressed(1);
        Assert.Equal("A$$$$$$$", States(Racks));
        Assert.False(_tabs[1].Interactable);
        Assert.True(_tabs[0].Interactable);
        Assert.False(Tiles.GameObject.ActiveSelf);
        Assert.True(Racks.GameObject.ActiveSelf);
        Assert.All(Tiles.Items, item => Assert.False(item.LockedPanel!.ActiveSelf));
    }

    private static readonly int GameTextSpritesLength = Okey.Presentation
        .TileFaces
        .GameTextSprites
        .GoldTag
        .Length;

    /// <summary>
    /// Each row holds the owned ids, the design in use, the one bought and the expected order.
    /// Design 0 is in use at first in two rows but is not in the owned list, so it is placed with
    /// those for sale: after buying 3 it comes behind 1 and 5.
    /// </summary>
    public static TheoryData<int[], int, int, int[]> Orders =>
        new()
        {
            // Bought 3 while owning 1 and 5: in use, then owned, then for sale, each in catalogue order.
            { [1, 5], 0, 3, [3, 1, 5, 0, 2, 4, 6] },
            { [], 0, 6, [6, 0, 1, 2, 3, 4, 5] },
            { [2, 4], 4, 1, [1, 2, 4, 0, 3, 5, 6] },
        };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Buying_puts_the_design_in_use_first_then_the_owned_then_those_for_sale(
        int[] owned,
        int active,
        int bought,
        int[] order
    )
    {
        Open(t =>
        {
            t.TileConditions.AddRange(owned);
            t.ActiveTile = active;
        });
        ItemOf(Tiles, bought).OnPurchasePressed();
        Assert.Equal(order, Tiles.ShownOrder);
        Assert.Equal(bought, _bed.Record.Themes.ActiveTile);
        // The bought id is added at the end of the owned list, which therefore keeps the order of
        // purchase, while the shop shows the owned ones in catalogue order.
        Assert.Equal([.. owned, bought], _bed.Record.Themes.TileConditions);
        Assert.Equal(ThemeItemState.InUse, ItemOf(Tiles, bought).State);
        Assert.Equal(1, Tiles.Items.Count(item => item.State == ThemeItemState.InUse));
    }

    /// <summary>
    /// The limit lies at the price itself: 3 000 gold buys design 3 and leaves 0, while 2 999 is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(3_001, 3, true)]
    [InlineData(3_000, 3, true)]
    [InlineData(2_999, 3, false)]
    [InlineData(0, 1, false)]
    public void A_purchase_needs_the_price_in_gold_and_otherwise_changes_nothing(
        long gold,
        int id,
        bool bought
    )
    {
        Open(gold: gold);
        ItemOf(Tiles, id).OnPurchasePressed();
        if (bought)
        {
            Assert.Equal(gold - id * 1000, _bed.Record.CurrentGold);
            Assert.Equal(id, _bed.Record.Themes.ActiveTile);
            Assert.Empty(_info);
        }
        else
        {
            // A refusal must leave no trace but the message: gold, design in use, owned list, item
            // state and change event all stay as they were.
            Assert.Equal(gold, _bed.Record.CurrentGold);
            Assert.Equal(0, _bed.Record.Themes.ActiveTile);
            Assert.Empty(_bed.Record.Themes.TileConditions);
            Assert.Equal(["You don't have enough gold for this theme."], _info);
            Assert.Equal(ThemeItemState.ForSale, ItemOf(Tiles, id).State);
            Assert.Empty(_changes);
        }
    }

    [Fact]
    public void Buying_rack_7_sends_the_purchase_the_gold_spent_and_the_selection_in_that_order()
    {
        var analytics = RecordingAnalytics.Start();
        Open();
        _shop.OnPanelButtonPressed(1);
        _bed.Headless.Frames(1);
        // Drops what was sent while the shop was opened, so that the list begins with the purchase
        // and the indexes below hold.
        analytics.Events.Clear();
        ItemOf(Racks, 7).OnPurchasePressed();
        // A second press on the way buys nothing more.
        ItemOf(Racks, 7).OnPurchasePressed();
        _bed.Headless.Frames(1);
        // Turns the first three events into text, name first and then the parameters, so that a
        // search for rack_7 covers them all. The event's pseudo id is left out.
        var events = analytics
            .Events.Take(3)
            .Select(e =>
                e.Name
                + ":"
                + string.Join(
                    ",",
                    e.Parameters.Where(p => p.Name != "event_pseudo_id").Select(p => p.ToString())
                )
            )
            .ToArray();
        Assert.Equal("theme_purchase", analytics.Events[0].Name);
        Assert.Contains("rack_7", events[0]);
        Assert.Equal("spend_virtual_currency", analytics.Events[1].Name);
        Assert.Contains(
            analytics.Events[1].Parameters,
            p => p.Name == "item_name" && p.Text == "Rack"
        );
        // Racks cost 500 gold a step, so design 7 comes to 3 500.
        Assert.Contains(analytics.Events[1].Parameters, p => p.Name == "value" && p.Float == 3_500);
        Assert.Equal("theme_select", analytics.Events[2].Name);
        Assert.Contains("rack_7", events[2]);
        // Two presses, one purchase: the second finds the rack already bought, and the gold below
        // has gone down once.
        Assert.Single(analytics.Events, e => e.Name == "theme_purchase");
        Assert.Equal(7, _bed.Record.Themes.ActiveRack);
        Assert.Equal([7], _bed.Record.Themes.RackConditions);
        Assert.Equal(100_000 - 3_500, _bed.Record.CurrentGold);
        Assert.Equal((ThemeType.Rack, 7), _changes[0]);
    }

    [Fact]
    public void Design_0_left_for_a_bought_one_can_be_used_this_visit_but_is_for_sale_at_the_next()
    {
        Open();
        ItemOf(Tiles, 2).OnPurchasePressed();
        // Design 0 was never bought, yet it counts as owned for the rest of this visit because it
        // was in use when the shop opened.
        Assert.Equal(ThemeItemState.Owned, ItemOf(Tiles, 0).State);
        ItemOf(Tiles, 0).OnUsePressed();
        Assert.Equal(0, _bed.Record.Themes.ActiveTile);
        Assert.Equal(ThemeItemState.Owned, ItemOf(Tiles, 2).State);
        Assert.Equal([(ThemeType.Tile, 2), (ThemeType.Tile, 0)], _changes);

        // Leaves design 0 again before the shop is reopened, since a design in use would not be
        // offered for sale. On reopening, the states follow the record, where 0 is not among the
        // owned.
        ItemOf(Tiles, 2).OnUsePressed();
        _shop.Open();
        Assert.Equal(ThemeItemState.ForSale, ItemOf(Tiles, 0).State);
        Assert.Equal(ThemeItemState.InUse, ItemOf(Tiles, 2).State);
        ItemOf(Tiles, 0).OnPurchasePressed();
        Assert.Equal([2, 0], _bed.Record.Themes.TileConditions);
        // Design 0 has a price of 0, so buying it adds it to the owned list and the 2 000 for
        // design 2 remain the whole expense.
        Assert.Equal(100_000 - 2_000, _bed.Record.CurrentGold);
    }
}
