/*
 * Builds the food menu pop-up in code and returns its controller, with the root left inactive.
 * Build makes the shade, the window, the title and the close button, then a grid sized from the
 * number of foods. FoodMenuController fills that grid by calling Card for its items, while
 * PopUpLite runs the opening and closing animation. A press on a card goes to its FoodMenuItem,
 * and the close button goes to PopUpLite.
 */
using System.Numerics;
using Okey.Engine;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.UI;
using Okey.Engine.UI.Layout;
using Okey.Presentation.Informers;
using Okey.Presentation.TileFaces;
using Okey.Presentation.Widgets;
using Okey.Social;
using static Okey.Presentation.Localization.LocalizationManager;

namespace Okey.Scenes;

/// <summary>The food menu pop-up: a card per item with its picture, name and price, and a close button.</summary>
public static class TableFoodMenu
{
    public const string TITLE_KEY = "Food_Menu_Title";

    public static readonly Vector2 WindowSize = new(1180, 720);
    /// <summary>
    /// Five cards and four gaps of 16 make 1064, inside the 1180 window; a change to the width or
    /// to Columns has to keep that sum below it.
    /// </summary>
    public static readonly Vector2 CardSize = new(200, 250);
    public const int Columns = 5;

    public static FoodMenuController Build(Transform parent, IReadOnlyList<FoodInfo> foods)
    {
        var assets = EngineHost.Current.Assets;
        var root = new GameObject("FoodMenu", parent, isUi: true);
        root.RectTransform.Stretch();
        // The shade takes the clicks that miss the window.
        root.AddComponent<Image>().Color = InformerFactory.ShadeColor;
        // Handed to the pop animation below together with the window.
        var group = root.AddComponent<CanvasGroup>();

        var window = UiFactory.PopupWindow(root.Transform, assets, WindowSize);
        var ribbon = UiFactory.TitleRibbon(window, assets);
        UiFactory.Label(
            UiFactory.Centered(ribbon, "Title", new Vector2(0, 6), new Vector2(520, 70)),
            GetLocalizedText(TITLE_KEY),
            44,
            TextAnchor.MiddleCenter,
            autoSize: true
        );

        // Centred 44 in from the window's top right corner, so the 88 wide button just touches
        // both edges.
        var closeRect = UiFactory.Element(
            window,
            "CloseButton",
            new Vector2(1, 1),
            new Vector2(0.5f),
            new Vector2(-44, -44),
            new Vector2(88, 88)
        );
        var close = UiFactory.IconButton(
            closeRect,
            UiFactory.ButtonSprite(assets, "red"),
            assets.Sprite("sprites/icons/close.png"),
            44
        );
        close.OnClick.AddListener(UiFactory.PlayClick);

        // Rounds up: 5 foods make 1 row, 6 make 2. Two rows are 518 tall and fit; an eleventh food
        // would start a third row and need 786, more than the window's 720.
        var rows = (foods.Count + Columns - 1) / Columns;
        var spacing = new Vector2(16, 18);
        var gridSize = new Vector2(
            Columns * CardSize.X + (Columns - 1) * spacing.X,
            rows * CardSize.Y + (rows - 1) * spacing.Y
        );
        // Sits 36 below the centre to leave room for the ribbon, so two rows reach from 223 above
        // the centre to 295 below it.
        var content = UiFactory.Centered(window, "Items", new Vector2(0, -36), gridSize);
        var grid = content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CardSize;
        grid.Spacing = spacing;
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = Columns;

        var menu = root.AddComponent<FoodMenuController>();
        var popup = root.AddComponent<PopUpLite>();
        popup.SetUp(InformerAnimations.AddPopStates(root, window, group));
        close.OnClick.AddListener(popup.ClosePopUp);
        // Hidden before the cards are made, so they are built under an inactive root and do not
        // flash up on the table.
        root.SetActive(false);
        menu.SetUp(foods, item => Card(item, assets), content);
        return menu;
    }

    /// <summary>
    /// Makes an empty card: the picture has no sprite and both texts are blank until the item is
    /// given its food. Picture, name and price are stacked without overlap in the 250 height, so a
    /// taller picture needs the texts moved down.
    /// </summary>
    private static FoodMenuItem Card(Transform content, Okey.Engine.Assets.AssetLibrary assets)
    {
        var rect = new GameObject("FoodItem", content, isUi: true).RectTransform;
        rect.SizeDelta = CardSize;
        UiFactory.Image(
            rect,
            assets.Sprite("sprites/ui/panel_dark.png", border: new Vector4(40)),
            sliced: true,
            raycast: true
        );
        var button = UiFactory.StyleButton(rect.GameObject.AddComponent<Button>());
        var picture = UiFactory.Image(
            UiFactory.Centered(rect, "Picture", new Vector2(0, 40), new Vector2(140)),
            null
        );
        picture.PreserveAspect = true;
        var name = UiFactory.Label(
            UiFactory.Centered(rect, "Name", new Vector2(0, -56), new Vector2(CardSize.X - 20, 40)),
            "",
            26,
            TextAnchor.MiddleCenter,
            autoSize: true
        );
        var price = UiFactory.Label(
            UiFactory.Centered(
                rect,
                "Price",
                new Vector2(0, -96),
                new Vector2(CardSize.X - 20, 36)
            ),
            "",
            26,
            TextAnchor.MiddleCenter,
            Color.FromBytes(0xFF, 0xD5, 0x4F),
            autoSize: true
        );
        var item = rect.GameObject.AddComponent<FoodMenuItem>();
        // The item gets its labels and picture before its press handler is attached to the button.
        item.SetUp(name, price, picture);
        button.OnClick.AddListener(UiFactory.PlayClick);
        button.OnClick.AddListener(item.OnFoodItemPressed);
        return item;
    }
}
