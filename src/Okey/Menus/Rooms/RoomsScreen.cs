/*
 * Lays out the rooms screen in two stages. Build makes the hidden root, the back button, title and
 * gold panel, and an empty row sized for the given number of rooms; AddCard then fills that row,
 * one card per call. Both use the same card size and gap, so the cards are centred only when
 * AddCard is called as often as roomCount said. A new card holds no room data:
 * RoomItem.InitializeRoom later sets its texts and picture and shows either its Info or its Locked
 * panel.
 */
using System.Globalization;
using System.Numerics;
using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Menus.Widgets;
using Okey.Presentation.Widgets;

namespace Okey.Menus.Rooms;

/// <summary>
/// The rooms screen: a card per room in a row (its picture, name and bet limits, or a lock with the
/// level it needs), the gold, and the way back to the main screen. It starts hidden.
/// </summary>
public sealed class RoomsScreen
{
    public static readonly Vector2 CardSize = new(330, 500);
    public const float CardGap = 24f;

    private RoomsScreen() { }

    public GameObject Root { get; private set; } = null!;
    public RectTransform Cards { get; private set; } = null!;
    public Button BackButton { get; private set; } = null!;
    public GoldPanel GoldPanel { get; private set; } = null!;

    public static RoomsScreen Build(Transform root, MainMenuController menu, int roomCount)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var screen = new RoomsScreen();
        var holder = new GameObject("RoomsScreen", root, isUi: true);
        holder.RectTransform.Stretch();
        screen.Root = holder;
        var parent = holder.Transform;
        var topLeft = new Vector2(0, 1);
        var topRight = new Vector2(1, 1);
        var backRect = UiFactory.Element(
            parent,
            "BackButton",
            topLeft,
            topLeft,
            new Vector2(24, -24),
            new Vector2(136, 104)
        );
        screen.BackButton = MenuUi.IconButton(
            backRect,
            "blue",
            "back",
            menu.OnBackPressed,
            click: false
        );
        var title = UiFactory.Element(
            parent,
            "Title",
            new Vector2(0.5f, 1),
            new Vector2(0.5f, 1),
            new Vector2(0, -30),
            new Vector2(900, 100)
        );
        UiFactory.Label(
            title,
            MenuUi.T("Rooms_Title"),
            64,
            TextAnchor.MiddleCenter,
            MenuUi.Gold,
            autoSize: true
        );
        // Half the panel's size is added to the margin because the position is that of its centre;
        // its edges end up 24 from the top and right.
        screen.GoldPanel = GoldPanelBuilder.Build(
            parent,
            topRight,
            new Vector2(-24 - GoldPanelBuilder.Size.X / 2, -24 - GoldPanelBuilder.Size.Y / 2)
        );
        // Three rooms need 3 * 330 + 2 * 24 = 1038. Max keeps the number of gaps at 0 for no
        // rooms, where the width would otherwise be -24.
        var width = roomCount * CardSize.X + Math.Max(0, roomCount - 1) * CardGap;
        screen.Cards = UiFactory.Centered(
            parent,
            "Cards",
            new Vector2(0, -20),
            new Vector2(width, CardSize.Y)
        );
        holder.SetActive(false);
        return screen;
    }

    /// <summary>The next room's card, left to right; its button reports to <paramref name="onPressed"/>.</summary>
    public RoomItem AddCard(Action<RoomInfo> onPressed)
    {
        var index = _cards++;
        // The card's centre, counted from the row's left edge: in a row of 1038 the cards stand at
        // -519 + 165 = -354, then 0, then 354.
        var x = -Cards.SizeDelta.X / 2 + CardSize.X / 2 + index * (CardSize.X + CardGap);
        var card = UiFactory.Centered(
            Cards,
            string.Create(CultureInfo.InvariantCulture, $"Room_{index}"),
            new Vector2(x, 0),
            CardSize
        );
        MenuUi.Plate(card).RaycastTarget = true;
        var button = card.GameObject.AddComponent<Button>();
        // Only the click sound is bound here; RoomItem.SetUp adds the listener that reports the
        // room.
        button.OnClick.AddListener(MenuUi.PlayClick);
        var name = MenuUi.Text(
            card,
            "Name",
            new Vector2(0, 205),
            new Vector2(CardSize.X - 40, 56),
            "",
            36,
            color: MenuUi.Gold
        );
        var icon = UiFactory.Image(
            UiFactory.Centered(card, "Icon", new Vector2(0, 40), new Vector2(230)),
            null
        );
        icon.PreserveAspect = true;

        // Holds just the bet limits, so hiding it for a locked room leaves the name and icon on
        // the card.
        var info = new GameObject("Info", card, isUi: true);
        info.RectTransform.Stretch();
        var min = MenuUi.Text(
            info.Transform,
            "Min",
            new Vector2(0, -125),
            new Vector2(CardSize.X - 40, 48),
            "",
            34,
            color: MenuUi.Cream
        );
        var max = MenuUi.Text(
            info.Transform,
            "Max",
            new Vector2(0, -180),
            new Vector2(CardSize.X - 40, 48),
            "",
            34,
            color: MenuUi.Cream
        );

        var locked = new GameObject("Locked", card, isUi: true);
        locked.RectTransform.Stretch();
        // The card's own plate again, darkened: the lock covers the card to its rounded corners.
        MenuUi.Plate(locked.RectTransform).Color = new Engine.Rendering.Color(0, 0, 0, 0.6f);
        var lockIcon = UiFactory.Image(
            UiFactory.Centered(locked.Transform, "Lock", new Vector2(0, 40), new Vector2(120)),
            MenuUi.Icon("lock")
        );
        lockIcon.PreserveAspect = true;
        var level = MenuUi.Text(
            locked.Transform,
            "Level",
            new Vector2(0, -150),
            new Vector2(CardSize.X - 40, 56),
            "",
            40,
            color: MenuUi.Gold
        );

        var item = card.GameObject.AddComponent<RoomItem>();
        item.SetUp(min, max, level, icon, button, info, locked, onPressed);
        // SetUp does not take the name label; it has to be set before InitializeRoom, which skips
        // a missing label and would leave the name empty.
        item.NameText = name;
        return item;
    }

    /// <summary>
    /// Cards made so far, which is also the next card's index; it is never reset, so cards are only
    /// appended.
    /// </summary>
    private int _cards;
}
