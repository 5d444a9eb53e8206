/*
 * Builds and fills a full-screen view that lays out a finished game's deal with every tile face
 * up. Build makes the canvas and the hidden frame once, and hangs an opening button on the end
 * panel when there is one. Each press asks the supplied function for the deal and hands it to
 * Show, which throws away the previous content object and lays out a new one through Text and
 * Tile. Those two helpers also log what they draw into ShownTexts and ShownTiles, so the lists
 * follow the layout order. Hide only deactivates the root, so the last content and lists stay
 * until the next Show.
 */
using System.Globalization;
using System.Numerics;
using Okey.Data;
using Okey.Engine;
using Okey.Engine.Assets;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.UI;
using Okey.Engine.UI.Text;
using Okey.Game;
using Okey.Presentation.Localization;
using Okey.Presentation.TileFaces;
using Okey.Presentation.Widgets;

namespace Okey.Fairness;

/// <summary>
/// The "how was it dealt" view at the end of a game: the shuffle seed and the code that replays the
/// deal, the indicator and the okey, every seat's hand as it was dealt and the draw pile from the top,
/// all face up. Opened from a button on the end panel; for a resumed game whose kept deal cannot be
/// found (or believed) the view says so. Closed with its own button.
/// </summary>
public sealed class DealRevealPanel : Behaviour
{
    /// <summary>
    /// Localization keys. The texts under SEED_KEY and FIRST_KEY are format strings: the first
    /// receives the seed and the replay code, the second the name of the seat that began.
    /// </summary>
    public const string BUTTON_KEY = "Reveal_Button";
    public const string TITLE_KEY = "Reveal_Title";
    public const string SEED_KEY = "Reveal_Seed";
    public const string FIRST_KEY = "Reveal_First";
    public const string YOU_KEY = "Reveal_You";
    public const string DRAW_PILE_KEY = "Reveal_DrawPile";
    public const string UNKNOWN_KEY = "Reveal_Unknown";
    public const string INDICATOR_KEY = "Okey_Indicator";
    public const string OKEY_KEY = "Okey_Label";
    public const string CLOSE_KEY = "Close";

    /// <summary>Over the end panels (20).</summary>
    public const int CanvasSortOrder = 30;

    /// <summary>
    /// Show places its rows by fixed offsets from the edges of this size, so a smaller height
    /// pushes the pile rows towards the close button.
    /// </summary>
    public static readonly Vector2 PanelSize = new(1760, 1000);
    public static readonly Vector2 TileSize = new(46, 62);
    /// <summary>
    /// Centre to centre: with tiles 46 wide, a step of 50 leaves a gap of 4.
    /// </summary>
    public const float TileStep = 50f;
    public const int PileRowLength = 24;

    private TileUIAtlas? _faces;
    private AssetLibrary? _assets;
    private RectTransform? _panel;
    /// <summary>
    /// Holds everything that depends on the deal, apart from the frame and close button, so that
    /// Show can replace it whole.
    /// </summary>
    private RectTransform? _content;
    /// <summary>
    /// The object switched on and off. It is a child of the canvas object that carries this
    /// component, which is itself left active.
    /// </summary>
    private GameObject? _root;

    /// <summary>The deal shown, once opened.</summary>
    public DealRecord? Shown { get; private set; }

    public bool IsShown => _root is { ActiveSelf: true };

    /// <summary>The identifiers drawn, seat by seat then the pile, in the order shown (for checking).</summary>
    public List<int> ShownTiles { get; } = new();

    /// <summary>The text lines shown (title, seed, seat names...).</summary>
    public List<string> ShownTexts { get; } = new();

    public Button CloseButton { get; private set; } = null!;

    /// <summary>The panel itself (it shrinks to stay on the screen at a large interface scale).</summary>
    public RectTransform? Panel => _panel;

    /// <summary>Builds the hidden view and, on <paramref name="endPanel"/>, the button that opens it.</summary>
    public static DealRevealPanel Build(GameObject? endPanel, Func<DealRecord?> deal)
    {
        ArgumentNullException.ThrowIfNull(deal);
        var host = EngineHost.Current;
        var canvasObject = UiFactory.ScreenCanvas("DealRevealCanvas", CanvasSortOrder).GameObject;
        var view = canvasObject.AddComponent<DealRevealPanel>();
        view._assets = host.Assets;
        // The tile design is read once, here; without a data manager it falls back to design 0.
        view._faces = TileUIAtlas.ForDesign(
            host.Assets,
            DataManager.Inst?.PlayerData.Themes.ActiveTile ?? 0
        );
        // Picture reads _assets, so the assets must be set before the frame is built; the frame in
        // turn creates the _root registered below.
        view.BuildFrame(canvasObject.Transform);
        if (endPanel?.RectTransform is { } panel)
            view.BuildOpenButton(panel, deal);
        PopupKeyboard.Register(view._root!);
        return view;
    }

    private void BuildFrame(Transform root)
    {
        _root = new GameObject("DealReveal", root, isUi: true);
        _root.RectTransform.Stretch();
        // The dark backdrop covers the screen and takes raycasts, so clicks beside the panel do
        // not reach the end panel underneath.
        UiFactory.Image(_root.RectTransform, null, raycast: true).Color = new Color(0, 0, 0, 0.55f);
        _panel = UiFactory.Centered(_root.Transform, "Panel", Vector2.Zero, PanelSize);
        _panel.GameObject.AddComponent<Presentation.Layout.FitInsideCanvas>();
        UiFactory.Image(
            _panel,
            Picture("ui/popup.png", new Vector4(64)),
            sliced: true,
            raycast: true
        );
        var closeRect = UiFactory.Centered(
            _panel,
            "CloseButton",
            new Vector2(0, -PanelSize.Y / 2 + 70),
            new Vector2(300, 90)
        );
        UiFactory.Image(
            closeRect,
            Picture("ui/button_blue.png", UiFactory.ButtonBorder),
            sliced: true,
            raycast: true
        );
        CloseButton = closeRect.GameObject.AddComponent<Button>();
        CloseButton.OnClick.AddListener(Hide);
        // Enter and Escape close it, as every pop-up's keys do.
        var keys = _root.AddComponent<Presentation.Informers.ModalPopup>();
        keys.PositiveButton = CloseButton;
        keys.Cancel = Hide;
        var closeLabel = UiFactory.Centered(
            closeRect,
            "Label",
            new Vector2(0, 4),
            new Vector2(260, 70)
        );
        UiFactory.Label(
            closeLabel,
            LocalizationManager.GetLocalizedText(CLOSE_KEY),
            36,
            TextAnchor.MiddleCenter,
            autoSize: true
        );
        _root.SetActive(false);
    }

    private void BuildOpenButton(RectTransform endPanel, Func<DealRecord?> deal)
    {
        // Offsets run from the end panel's centre to its lower right corner. The button, 300 by
        // 84, is centred 190 in and 100 up, which leaves 40 free on its right and 58 below.
        var size = endPanel.SizeDelta;
        var rect = UiFactory.Centered(
            endPanel,
            "RevealButton",
            new Vector2(size.X / 2 - 190, -size.Y / 2 + 100),
            new Vector2(300, 84)
        );
        UiFactory.Image(
            rect,
            Picture("ui/button_blue.png", UiFactory.ButtonBorder),
            sliced: true,
            raycast: true
        );
        var button = rect.GameObject.AddComponent<Button>();
        var label = UiFactory.Centered(rect, "Label", new Vector2(0, 4), new Vector2(270, 64));
        UiFactory.Label(
            label,
            LocalizationManager.GetLocalizedText(BUTTON_KEY),
            30,
            TextAnchor.MiddleCenter,
            autoSize: true
        );
        // The deal is fetched at each press, not when the button is built, so it may become known
        // later.
        button.OnClick.AddListener(() => Show(deal()));
    }

    public void Hide() => _root?.SetActive(false);

    /// <summary>
    /// Fills the view with a deal and opens it; without one (a resumed game whose kept deal is gone)
    /// it says so.
    /// </summary>
    public void Show(DealRecord? deal)
    {
        if (_panel == null || _root == null)
            return;
        if (_content != null)
            GameObject.Destroy(_content.GameObject);
        // Cleared before the first Text or Tile call, since those append; otherwise a second
        // opening would list both deals.
        ShownTiles.Clear();
        ShownTexts.Clear();
        Shown = deal;
        _content = UiFactory.Centered(_panel, "Content", Vector2.Zero, PanelSize);
        var half = PanelSize / 2;
        Text(
            LocalizationManager.GetLocalizedText(TITLE_KEY),
            new Vector2(0, half.Y - 70),
            new Vector2(1400, 60),
            48,
            TextAnchor.MiddleCenter
        );
        if (deal == null)
        {
            Text(
                LocalizationManager.GetLocalizedText(UNKNOWN_KEY),
                Vector2.Zero,
                new Vector2(1500, 60),
                32,
                TextAnchor.MiddleCenter
            );
            // The view still opens, with Shown null, no tiles recorded and just the title and this
            // message in ShownTexts.
            _root.SetActive(true);
            return;
        }
        Text(
            LocalizationManager.GetLocalizedFormat(SEED_KEY, deal.Seed, deal.Code),
            new Vector2(0, half.Y - 130),
            new Vector2(1600, 40),
            28,
            TextAnchor.MiddleCenter
        );

        var okey = GameDynamics.GetOkeyUniqueIdFromFaceUpTile(deal.FaceUpId);
        // Y grows upwards from the panel's centre. With a 1760 by 1000 panel, left is -810, the
        // first tile column is at -510 and this row at 295.
        var left = -half.X + 70;
        var tilesFrom = left + 300;
        var y = half.Y - 205;
        Text(
            LocalizationManager.GetLocalizedText(INDICATOR_KEY),
            new Vector2(left + 130, y),
            new Vector2(260, 40),
            28,
            TextAnchor.MiddleLeft
        );
        // The indicator and the okey beside it are not recorded, so ShownTiles holds hands and
        // pile alone.
        Tile(deal.FaceUpId, okey, new Vector2(tilesFrom, y), record: false);
        Text(
            LocalizationManager.GetLocalizedText(OKEY_KEY),
            new Vector2(tilesFrom + 150, y),
            new Vector2(200, 40),
            28,
            TextAnchor.MiddleRight
        );
        Tile(okey, okey, new Vector2(tilesFrom + 290, y), record: false);
        Text(
            LocalizationManager.GetLocalizedFormat(FIRST_KEY, SeatName(deal.StartSeat)),
            new Vector2(tilesFrom + 720, y),
            new Vector2(700, 40),
            28,
            TextAnchor.MiddleLeft
        );

        for (var seat = 0; seat < deal.Hands.Count; seat++)
        {
            // Moves down before drawing: four seats stand at 207, 119, 31 and -57, and the pile's
            // heading follows at -137.
            y -= 88;
            Text(
                SeatName(seat),
                new Vector2(left + 130, y),
                new Vector2(260, 40),
                30,
                TextAnchor.MiddleLeft
            );
            var hand = deal.Hands[seat];
            for (var i = 0; i < hand.Count; i++)
                Tile(hand[i], okey, new Vector2(tilesFrom + i * TileStep, y), record: true);
        }
        y -= 80;
        Text(
            LocalizationManager.GetLocalizedText(DRAW_PILE_KEY),
            new Vector2(left + 360, y),
            new Vector2(720, 40),
            30,
            TextAnchor.MiddleLeft
        );
        var pile = deal.DrawPileTopFirst;
        for (var i = 0; i < pile.Count; i++)
        {
            // Fills rows from the left, 24 tiles each: index 23 ends row 0 at x 640, index 24
            // starts row 1 at x -510, 76 lower.
            var row = i / PileRowLength;
            var column = i % PileRowLength;
            Tile(
                pile[i],
                okey,
                new Vector2(tilesFrom + column * TileStep, y - 70 - row * 76),
                record: true
            );
        }
        _root.SetActive(true);
    }

    private static string SeatName(int seat)
    {
        if (seat == TableLayout.HUMAN_SEAT)
            return LocalizationManager.GetLocalizedText(YOU_KEY);
        // The array has no entry for the player, so seat 1 reads entry 0. A missing list, entry or
        // name gives the bare seat number instead.
        var bots = DataManager.Inst?.PlayerData.CurrentBotInfo;
        var name = bots != null && seat - 1 < bots.Length ? bots[seat - 1]?.BotName : null;
        return string.IsNullOrEmpty(name)
            ? seat.ToString(CultureInfo.InvariantCulture)
            : UntrustedText.Escape(UntrustedText.WithoutControls(name));
    }

    private void Text(string text, Vector2 at, Vector2 size, float fontSize, TextAnchor alignment)
    {
        // Needs _content, which Show creates before its first call here.
        var rect = UiFactory.Centered(_content!, "Text", at, size);
        UiFactory.Label(rect, text, fontSize, alignment, autoSize: true);
        ShownTexts.Add(text);
    }

    /// <summary>A tile face up; a fake okey shows the okey's colour, as on the table.</summary>
    private void Tile(int id, int okey, Vector2 at, bool record)
    {
        var rect = UiFactory.Centered(_content!, "Tile", at, TileSize);
        var isFake = id >= DealReplay.FAKE_OKEY_FIRST_ID;
        // A fake okey borrows the okey's colour and value for its picture, but its own identifier,
        // 105 or 106, is what gets recorded.
        var face = isFake ? okey : id;
        var color = (TileColor)GameDynamics.GetColorFromUniqueId(face);
        var value = GameDynamics.GetTileValueFromUniqueId(face);
        var sprite = _faces?.Face(color, value, isFake);
        var image = UiFactory.Image(rect, sprite);
        // Without a face picture the tile remains visible as a plain rectangle in the background
        // colour.
        if (sprite == null)
            image.Color = TileTemplate.BackgroundColor;
        if (record)
            ShownTiles.Add(id);
    }

    private Sprite? Picture(string path, Vector4 border) =>
        UiFactory.OptionalSprite(_assets, path, border);
}
