/*
 * Assembles the shop window once and returns its controller; cards come later, when a tab is first
 * filled. Build makes the window, a button and a BuildPanel grid for each kind of design, then
 * hands the arrays to the controller. Each panel receives BuildItem as a factory and calls it for
 * every design it lists. The catalogue travels through all of this as a function, so building the
 * window does not read it.
 */
using System.Globalization;
using System.Numerics;
using Okey.Config;
using Okey.Data;
using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Engine.UI.Layout;
using Okey.Menus.Widgets;
using Okey.Presentation.TileFaces;
using Okey.Presentation.Widgets;

namespace Okey.Menus.Shop;

/// <summary>
/// Builds the theme shop's pop-up: the tiles and racks tabs, and for each a scrolling grid of cards,
/// each with the design's picture, its name and its state (in use, a use button, or its price).
/// </summary>
public static class ThemeShopBuilder
{
    public static readonly Vector2 WindowSize = new(1560, 940);
    public static readonly Vector2 CellSize = new(350, 320);
    public const int Columns = 4;

    /// <summary>
    /// Disabled is the brightest entry because the controller disables the button of the tab that
    /// is open.
    /// </summary>
    private static readonly ColorBlock TabColors = new(
        Normal: new Engine.Rendering.Color(0.55f, 0.55f, 0.6f),
        Highlighted: new Engine.Rendering.Color(0.8f, 0.8f, 0.85f),
        Pressed: new Engine.Rendering.Color(0.45f, 0.45f, 0.5f),
        Selected: new Engine.Rendering.Color(0.55f, 0.55f, 0.6f),
        Disabled: Engine.Rendering.Color.White
    );

    /// <summary>The localisation key of a design's name.</summary>
    public static string NameKey(ThemeType type, int id) =>
        string.Create(
            CultureInfo.InvariantCulture,
            $"Theme_{(type == ThemeType.Rack ? "Rack" : "Tile")}_{id}"
        );

    /// <param name="catalog">The checked catalogue, read when the shop first opens rather than with the menu.</param>
    public static ThemeShopController Build(
        Transform root,
        Func<ThemeCatalog> catalog,
        Action<string> showInfo
    )
    {
        ArgumentNullException.ThrowIfNull(catalog);
        // Declared ahead of the pop-up because the close action captures it; the component can
        // only be added once the pop-up's root exists, and the action runs on a later press.
        ThemeShopController? controller = null;
        var parts = MenuUi.PopUp(
            root,
            "ThemeShop",
            WindowSize,
            MenuUi.T("Shop_Title"),
            () => controller!.GameObject.SetActive(false)
        );
        controller = parts.Root.AddComponent<ThemeShopController>();
        var window = parts.Window;
        // Types, tab keys, panels and tabs share one index, which is also what a tab press sends
        // to the controller. A new kind needs an entry in both lists, and the tab positions below
        // are laid out for two.
        ThemeType[] types = [ThemeType.Tile, ThemeType.Rack];
        string[] tabKeys = ["Shop_Tab_Tiles", "Shop_Tab_Racks"];
        var panels = new ThemeShopPanel[types.Length];
        var tabs = new Button[types.Length];
        for (var i = 0; i < types.Length; i++)
        {
            // A copy for the press handler: the loop variable is shared by all the lambdas and
            // would be 2 for both tabs by the time one is pressed.
            var index = i;
            // The centres fall at x -180 and 180, which leaves 40 units between the two 320 wide
            // tabs.
            var tabRect = UiFactory.Centered(
                window,
                "Tab_" + tabKeys[i],
                new Vector2(-180 + 360 * i, WindowSize.Y / 2 - 130),
                new Vector2(320, 96)
            );
            tabs[i] = MenuUi.TextButton(
                tabRect,
                "blue",
                MenuUi.T(tabKeys[i]),
                40,
                () => controller.OnPanelButtonPressed(index)
            );
            // The open tab cannot be pressed: it shows lit, the others dimmed.
            tabs[i].Colors = TabColors;
            panels[i] = BuildPanel(window, types[i], catalog, showInfo);
        }
        controller.SetUp(() => catalog().Pack, panels, tabs);
        return controller;
    }

    private static ThemeShopPanel BuildPanel(
        RectTransform window,
        ThemeType type,
        Func<ThemeCatalog> catalog,
        Action<string> showInfo
    )
    {
        // Four cards of 350, three gaps of 16 and 10 of padding on either side give 1400 + 48 + 20
        // = 1468, inside the 1560 window. The 16 and the 20 must match the grid's spacing and
        // padding below.
        var viewportSize = new Vector2(Columns * CellSize.X + (Columns - 1) * 16 + 20, 680);
        // The centre is at y -470 + 60 + 340 = -70, so the list ends 60 above the window's lower
        // edge and its top, at 270, stays below the tabs, which reach down to 292.
        var viewport = UiFactory.Centered(
            window,
            "Panel_" + type,
            new Vector2(0, -WindowSize.Y / 2 + 60 + viewportSize.Y / 2),
            viewportSize
        );
        // Pointer presses between the cards still scroll the list.
        UiFactory.Image(viewport, null, raycast: true).Color = new Engine.Rendering.Color(
            0,
            0,
            0,
            0
        );
        // Hung from the top centre of the viewport. The height of one card is just a start: the
        // fitter sets it from the grid's preferred size as rows are added.
        var content = UiFactory.Element(
            viewport,
            "Content",
            new Vector2(0.5f, 1),
            new Vector2(0.5f, 1),
            Vector2.Zero,
            new Vector2(viewportSize.X, CellSize.Y)
        );
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CellSize;
        grid.Spacing = new Vector2(16, 16);
        grid.Padding = Padding.All(10);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = Columns;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        var fitter = content.GameObject.AddComponent<ContentSizeFitter>();
        fitter.VerticalFit = FitMode.PreferredSize;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;

        // The panel sits on the viewport object itself, so switching the panel's object off hides
        // the whole tab.
        var panel = viewport.GameObject.AddComponent<ThemeShopPanel>();
        panel.SetUp(type, content, parent => BuildItem(parent, type, catalog), showInfo);
        // Starts hidden; the controller activates a tab before filling it, and the panel needs to
        // be active to run its layout pass.
        viewport.GameObject.SetActive(false);
        return panel;
    }

    private static ThemeItem BuildItem(
        Transform parent,
        ThemeType type,
        Func<ThemeCatalog> catalogOf
    )
    {
        // The card is 320 high, from 160 down to -160 around its centre. The picture takes 147 to
        // -23, the name -30 to -74 and the state row -75 to -153, so a taller part would run into
        // its neighbour.
        var card = UiFactory.Centered(parent, "ThemeItem", Vector2.Zero, CellSize);
        MenuUi.Plate(card);
        var preview = UiFactory.Centered(
            card,
            "Preview",
            new Vector2(0, 62),
            new Vector2(326, 170)
        );
        var name = MenuUi.Text(
            card,
            "Name",
            new Vector2(0, -52),
            new Vector2(CellSize.X - 30, 44),
            "",
            32,
            TextAnchor.MiddleCenter,
            MenuUi.Cream
        );
        // The three state panels share this place and size, which works because ThemeItem shows
        // one of them at a time.
        var stateRect = new Vector2(0, -114);
        var stateSize = new Vector2(280, 78);

        var active = UiFactory.Centered(card, "ActivePanel", stateRect, stateSize);
        UiFactory.Image(active, MenuUi.Ui("panel_dark", MenuUi.PlateBorder), sliced: true);
        var check = UiFactory.Image(
            UiFactory.Centered(active, "Check", new Vector2(-100, 0), new Vector2(48)),
            MenuUi.Icon("check")
        );
        check.PreserveAspect = true;
        check.Color = MenuUi.Gold;
        MenuUi.Text(
            active,
            "Label",
            new Vector2(24, 0),
            new Vector2(200, 56),
            MenuUi.T("Shop_In_Use"),
            32,
            TextAnchor.MiddleCenter,
            MenuUi.Gold
        );

        // The two button handlers capture this variable before the component exists. It is
        // assigned below, ahead of any press.
        ThemeItem? item = null;
        var use = UiFactory.Centered(card, "CanUsePanel", stateRect, stateSize);
        MenuUi.TextButton(use, "blue", MenuUi.T("Shop_Use"), 36, () => item!.OnUsePressed());
        var buy = UiFactory.Centered(card, "PurchasePanel", stateRect, stateSize);
        MenuUi.TextButton(buy, "green", "", 36, () => item!.OnPurchasePressed(), out var price);
        // The price text starts with a gold tag, which needs rich text to be read as markup.
        price.RichText = true;

        // The locked panel, the locked text and the icon are null: this card has no locked look,
        // and its picture is drawn by ShowPreview instead of an icon.
        item = card.GameObject.AddComponent<ThemeItem>();
        item.SetUp(
            new ThemeItemParts(
                null,
                active.GameObject,
                use.GameObject,
                buy.GameObject,
                null,
                price,
                null
            )
        );
        // Runs inside InitializeThemeItem, so the catalogue is first needed when a card is bound
        // to its design.
        item.ShowPreview = info =>
        {
            var catalog = catalogOf();
            name.Text = MenuUi.T(NameKey(type, info.Id));
            if (type == ThemeType.Rack)
            {
                // A rack is shown carrying the tile design now in use, or design 0 when there is
                // no record. The look is taken when the card is filled; later visits rebuild the
                // cards and pick up a new choice.
                var tiles = catalog.LookOf(
                    catalog.Pack.GetTileDesign(DataManager.Inst?.PlayerData.Themes?.ActiveTile ?? 0)
                );
                // The path is copied out and the picture passed as a function, leaving the loading
                // to the sprite that needs it.
                var path = info.InGameSprite!;
                ThemePreview.Rack(preview, () => catalog.Picture(path), tiles);
            }
            else
            {
                ThemePreview.Tiles(preview, catalog.LookOf(info.TileDesignInfo!));
            }
        };
        return item;
    }
}
