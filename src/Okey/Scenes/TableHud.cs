using System.Globalization;
using System.Numerics;
using Okey.Engine;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.UI;
using Okey.Presentation.Layout;
using Okey.Presentation.Localization;
using Okey.Presentation.TileFaces;
using Okey.Presentation.Widgets;
using Okey.Social;
using static Okey.Presentation.Localization.LocalizationManager;

namespace Okey.Scenes;

/// <summary>
/// The game scene's interface, built in code on one canvas made for 1920×1080 and matched to the
/// screen's height like the table's camera: the four seat panels where the table's seats are (seat 0,
/// the player, at the bottom left beside the rack; then anticlockwise seat 1 right, 2 top, 3 left),
/// the pot plate, the draw pile's count over the pile, the warning banner and the table's buttons.
/// Every element is pinned to the edge it sits on, so wider screens move it outwards with the edge.
/// </summary>
public sealed class TableHud
{
    public static readonly Vector2 ReferenceResolution = new(1920, 1080);

    /// <summary>Gap between an element and the screen edge.</summary>
    public const float EdgeMargin = 16f;

    public static readonly Vector2 PotPanelSize = new(340, 100);
    public static readonly Vector2 ControlButtonSize = new(136, 104);
    public static readonly Vector2 BannerSize = new(1200, 120);

    /// <summary>Above the draw pile in the middle of the table, in world units.</summary>
    public static readonly Vector3 DefaultDrawPileCountPoint = new(-0.55f, 1.8f, 0f);

    /// <summary>Draws over the world's own world-space interface.</summary>
    public const int CanvasSortOrder = 10;

    private const string Sprites = "sprites/";

    /// <summary>The pot plate's captions: the pot and the winner's share.</summary>
    public const string POT_KEY = "Table_Pot";

    public const string PRIZE_KEY = "Table_Prize";

    // What the table's icon buttons do, shown when the pointer rests on them.
    public const string TOOLTIP_SORT_RUNS = "Tooltip_Sort_Runs";
    public const string TOOLTIP_SORT_PAIRS = "Tooltip_Sort_Pairs";
    public const string TOOLTIP_PAIRS_MODE = "Tooltip_Pairs_Mode";
    public const string TOOLTIP_LEAVE = "Tooltip_Leave";
    public const string TOOLTIP_PILES = "Tooltip_Piles";

    private readonly PlayerProfile[] _seats = new PlayerProfile[4];

    private TableHud() { }

    public Canvas Canvas { get; private set; } = null!;

    /// <summary>The pot plate, the draw pile count and the buttons: what the end of a game hides.</summary>
    public GameObject MainSceneElements { get; private set; } = null!;

    public CanvasController CanvasController { get; private set; } = null!;
    public GameMessageController GameMessageController { get; private set; } = null!;

    /// <summary>The seat panels by seat number: 0 the player at the bottom, 1 right, 2 top, 3 left.</summary>
    public IReadOnlyList<PlayerProfile> Seats => _seats;

    public PlayerProfile PlayerSeat => _seats[0];

    public TextLabel PotText { get; private set; } = null!;
    public TextLabel ShareText { get; private set; } = null!;
    public TextLabel DrawPileCountText { get; private set; } = null!;

    /// <summary>Keeps the count over the draw pile; point it elsewhere through its world point.</summary>
    public WorldAnchoredElement DrawPileCountAnchor { get; private set; } = null!;

    /// <summary>The words beside the small okey tile under the indicator.</summary>
    public TextLabel OkeyLabelText { get; private set; } = null!;

    /// <summary>Keeps the okey's label beside the small okey tile.</summary>
    public WorldAnchoredElement OkeyLabelAnchor { get; private set; } = null!;

    /// <summary>The optional count of tiles the hand is from a finish, over the rack.</summary>
    public TextLabel FinishHintText { get; private set; } = null!;

    /// <summary>Keeps the hint over the rack's top edge.</summary>
    public WorldAnchoredElement FinishHintAnchor { get; private set; } = null!;

    public Button SortRunsButton { get; private set; } = null!;
    public Button SortPairsButton { get; private set; } = null!;
    public Button PairsModeButton { get; private set; } = null!;
    public Button PilesPanelButton { get; private set; } = null!;
    public Button LeaveButton { get; private set; } = null!;

    /// <summary>Shows the number of tiles left in the draw pile.</summary>
    public void SetDrawPileCount(int count) =>
        DrawPileCountText.Text = count.ToString(CultureInfo.InvariantCulture);

    /// <summary>Builds the interface in the active scene; the gold icon is registered for its labels.</summary>
    public static TableHud Build()
    {
        var host = EngineHost.Current;
        GameTextSprites.Register(host);
        var hud = new TableHud();
        var canvasObject = new GameObject("TableCanvas", isUi: true);
        hud.Canvas = canvasObject.AddComponent<Canvas>();
        hud.Canvas.ReferenceResolution = ReferenceResolution;
        hud.Canvas.MatchWidthOrHeight = 1f;
        hud.Canvas.SortOrder = CanvasSortOrder;
        var root = canvasObject.Transform;

        var elements = new GameObject("MainSceneElements", root, isUi: true);
        elements.RectTransform.Stretch();
        hud.MainSceneElements = elements;

        hud.BuildSeats(root);
        hud.BuildPotPanel(elements.Transform);
        hud.BuildDrawPileCount(elements.Transform);
        hud.BuildOkeyLabel(elements.Transform);
        hud.BuildFinishHint(elements.Transform);
        hud.BuildButtons(elements.Transform);
        hud.BuildBanner(root);

        hud.CanvasController = canvasObject.AddComponent<CanvasController>();
        hud.CanvasController.SetUp(elements, hud.PotText, hud.ShareText);
        return hud;
    }

    private void BuildSeats(Transform root)
    {
        // Seat 0 stands on the bottom edge left of the rack; the side seats sit a little above the
        // middle, level with the table's centre; the top seat hangs from the top edge.
        var up = new Vector2(0, 90);
        _seats[0] = Seat(root, 0, new Vector2(0, 0), new Vector2(0, 0), new Vector2(EdgeMargin));
        _seats[1] = Seat(
            root,
            1,
            new Vector2(1, 0.5f),
            new Vector2(1, 0.5f),
            new Vector2(-EdgeMargin, 0) + up
        );
        _seats[2] = Seat(root, 2, new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -12));
        _seats[3] = Seat(
            root,
            3,
            new Vector2(0, 0.5f),
            new Vector2(0, 0.5f),
            new Vector2(EdgeMargin, 0) + up
        );
    }

    private static PlayerProfile Seat(
        Transform root,
        int seat,
        Vector2 anchor,
        Vector2 pivot,
        Vector2 position
    )
    {
        var profile = PlayerProfile.Create(
            root,
            string.Create(CultureInfo.InvariantCulture, $"Seat_{seat}_Profile")
        );
        var rect = profile.RectTransform;
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = pivot;
        rect.AnchoredPosition = position;
        return profile;
    }

    private void BuildPotPanel(Transform parent)
    {
        var assets = EngineHost.Current.Assets;
        // Right of the top seat panel, clear of the top-right discard pile.
        var x = PlayerProfile.PanelSize.X / 2 + EdgeMargin + PotPanelSize.X / 2;
        var panel = UiFactory.Element(
            parent,
            "PotPanel",
            new Vector2(0.5f, 1),
            new Vector2(0.5f, 1),
            new Vector2(x, -EdgeMargin),
            PotPanelSize
        );
        UiFactory.Image(
            panel,
            assets.Sprite(Sprites + "ui/pot_panel.png", border: new Vector4(40)),
            sliced: true
        );
        var rowSize = new Vector2(PotPanelSize.X - 48, 40);
        var captionWidth = 110f;
        PotText = Row(panel, "Pot", 22, rowSize, captionWidth, GetLocalizedText(POT_KEY), 30);
        ShareText = Row(
            panel,
            "Share",
            -24,
            rowSize,
            captionWidth,
            GetLocalizedText(PRIZE_KEY),
            24
        );
    }

    /// <summary>A caption on the left and an amount on the right, on one line of the plate.</summary>
    private static TextLabel Row(
        RectTransform panel,
        string name,
        float y,
        Vector2 size,
        float captionWidth,
        string caption,
        float fontSize
    )
    {
        var row = UiFactory.Centered(panel, name, new Vector2(0, y), size);
        var captionRect = UiFactory.Element(
            row,
            "Caption",
            new Vector2(0, 0.5f),
            new Vector2(0, 0.5f),
            Vector2.Zero,
            new Vector2(captionWidth, size.Y)
        );
        UiFactory.Label(
            captionRect,
            caption,
            fontSize * 0.8f,
            TextAnchor.MiddleLeft,
            Color.FromBytes(0xE8, 0xE0, 0xC8)
        );
        var amountRect = UiFactory.Element(
            row,
            "Amount",
            new Vector2(1, 0.5f),
            new Vector2(1, 0.5f),
            Vector2.Zero,
            new Vector2(size.X - captionWidth, size.Y)
        );
        return UiFactory.Label(
            amountRect,
            CanvasController.FormatGold(0),
            fontSize,
            TextAnchor.MiddleRight,
            Color.FromBytes(0xFF, 0xD5, 0x4F),
            autoSize: true
        );
    }

    private void BuildDrawPileCount(Transform parent)
    {
        var center = ReferenceResolution / 2;
        var rect = UiFactory.Element(
            parent,
            "DrawPileCount",
            Vector2.Zero,
            new Vector2(0.5f),
            center,
            new Vector2(120, 48)
        );
        DrawPileCountText = UiFactory.Label(rect, "", 34, TextAnchor.MiddleCenter);
        DrawPileCountAnchor = rect.GameObject.AddComponent<WorldAnchoredElement>();
        DrawPileCountAnchor.WorldPoint = DefaultDrawPileCountPoint;
    }

    /// <summary>The words beside the small tile under the indicator that shows the okey.</summary>
    public const string OKEY_LABEL_KEY = "Okey_Label";

    private void BuildOkeyLabel(Transform parent)
    {
        var rect = UiFactory.Element(
            parent,
            "OkeyLabel",
            Vector2.Zero,
            new Vector2(1f, 0.5f),
            ReferenceResolution / 2,
            new Vector2(220, 40)
        );
        OkeyLabelText = UiFactory.Label(
            rect,
            LocalizationManager.GetLocalizedText(OKEY_LABEL_KEY),
            28,
            TextAnchor.MiddleRight
        );
        OkeyLabelAnchor = rect.GameObject.AddComponent<WorldAnchoredElement>();
    }

    private void BuildFinishHint(Transform parent)
    {
        var rect = UiFactory.Element(
            parent,
            "FinishHint",
            Vector2.Zero,
            new Vector2(0.5f, 0f),
            ReferenceResolution / 2,
            new Vector2(520, 40)
        );
        FinishHintText = UiFactory.Label(
            rect,
            "",
            28,
            TextAnchor.MiddleCenter,
            new Color(1f, 0.9f, 0.55f)
        );
        FinishHintAnchor = rect.GameObject.AddComponent<WorldAnchoredElement>();
        rect.GameObject.SetActive(false);
    }

    private void BuildButtons(Transform parent)
    {
        var assets = EngineHost.Current.Assets;
        Sprite Background(string colour) =>
            assets.Sprite(Sprites + $"ui/button_{colour}.png", border: UiFactory.ButtonBorder);
        Sprite Icon(string name) => assets.Sprite(Sprites + $"icons/{name}.png");

        Button Control(
            string name,
            string colour,
            string icon,
            Vector2 anchor,
            Vector2 position,
            string tooltip
        )
        {
            var rect = UiFactory.Element(parent, name, anchor, anchor, position, ControlButtonSize);
            var button = UiFactory.IconButton(rect, Background(colour), Icon(icon), 64);
            ButtonTooltip.Attach(button, tooltip, above: anchor.Y < 0.5f, edge: anchor.X);
            return button;
        }

        // The sorting buttons right of the rack, on the bottom edge; leaving and the piles top left.
        var step = ControlButtonSize.X + 8;
        var bottomRight = new Vector2(1, 0);
        SortRunsButton = Control(
            "SortRunsButton",
            "blue",
            "sort_runs",
            bottomRight,
            new Vector2(-EdgeMargin - 2 * step, EdgeMargin),
            GetLocalizedText(TOOLTIP_SORT_RUNS)
        );
        SortPairsButton = Control(
            "SortPairsButton",
            "blue",
            "sort_pairs",
            bottomRight,
            new Vector2(-EdgeMargin - step, EdgeMargin),
            GetLocalizedText(TOOLTIP_SORT_PAIRS)
        );
        PairsModeButton = Control(
            "PairsModeButton",
            "purple",
            "pairs_mode",
            bottomRight,
            new Vector2(-EdgeMargin, EdgeMargin),
            GetLocalizedText(TOOLTIP_PAIRS_MODE)
        );
        var topLeft = new Vector2(0, 1);
        LeaveButton = Control(
            "LeaveButton",
            "red",
            "leave",
            topLeft,
            new Vector2(EdgeMargin, -EdgeMargin),
            GetLocalizedText(TOOLTIP_LEAVE)
        );
        PilesPanelButton = Control(
            "PilesPanelButton",
            "orange",
            "piles",
            topLeft,
            new Vector2(EdgeMargin + step, -EdgeMargin),
            GetLocalizedText(TOOLTIP_PILES)
        );
    }

    private void BuildBanner(Transform root)
    {
        var banner = BuildBanner(root, out var holder, out var text);
        GameMessageController = holder.AddComponent<GameMessageController>();
        GameMessageController.SetUp(banner, text);
    }

    /// <summary>
    /// The warning banner hanging from the top edge by its top, out of sight and hidden, under a
    /// holder that stays active (the controller lives there).
    /// </summary>
    internal static RectTransform BuildBanner(
        Transform root,
        out GameObject holder,
        out TextLabel text
    )
    {
        var assets = EngineHost.Current.Assets;
        holder = new GameObject("WarningMessage", root, isUi: true);
        holder.RectTransform.Stretch();
        var banner = UiFactory.Element(
            holder.Transform,
            "WarningBanner",
            new Vector2(0.5f, 1),
            new Vector2(0.5f, 1),
            new Vector2(0, GameMessageController.HiddenY),
            BannerSize
        );
        UiFactory.Image(
            banner,
            assets.Sprite(Sprites + "ui/warning_banner.png", border: new Vector4(60, 30, 60, 30)),
            sliced: true
        );
        // The part below the screen's top edge when shown: 120 − 18.5 px; the content is centred in it.
        var visibleMiddle = -(BannerSize.Y + GameMessageController.ShownY) / 2;
        var icon = UiFactory.Element(
            banner,
            "Icon",
            new Vector2(0, 1),
            new Vector2(0.5f),
            new Vector2(80, visibleMiddle),
            new Vector2(56)
        );
        UiFactory.Image(icon, assets.Sprite(Sprites + "icons/warning.png")).Color = Color.FromBytes(
            0xFF,
            0xD5,
            0x4F
        );
        var textRect = UiFactory.Element(
            banner,
            "Text",
            new Vector2(0.5f, 1),
            new Vector2(0.5f),
            new Vector2(20, visibleMiddle),
            new Vector2(BannerSize.X - 200, 64)
        );
        text = UiFactory.Label(textRect, "", 36, TextAnchor.MiddleCenter, autoSize: true);
        banner.GameObject.SetActive(false);
        return banner;
    }
}
