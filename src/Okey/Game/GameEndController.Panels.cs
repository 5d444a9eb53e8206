/*
 * Builds the end-of-game panel and the pot panel from code and leaves both hidden. Build makes the
 * canvas, attaches the controller to it, adds a dimming backdrop, then has the controller's own
 * methods create each panel under the canvas root. Those methods keep the panels, labels, images
 * and tiles in the controller's fields, so they must have run before anything fills or shows a
 * panel. Positions are offsets from the parent's centre with y pointing up, and PlaceCenter
 * converts rack places into that form. Pictures may be missing, in which case the rack falls back
 * to another picture or a plain colour.
 */
using System.Globalization;
using System.Numerics;
using Okey.Data;
using Okey.Engine;
using Okey.Engine.Assets;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.UI;
using Okey.Presentation.Sound;
using Okey.Presentation.TileFaces;
using Okey.Presentation.Widgets;

namespace Okey.Game;

// The two panels built in code, on a canvas of their own over the table's interface.
public sealed partial class GameEndController
{
    /// <summary>
    /// The captions and button names are keys passed to Localize once, while the panels are built;
    /// they are not the displayed text.
    /// </summary>
    public const string CAPTION_POT = "GameEnd_Pot";
    public const string CAPTION_BALANCE = "GameEnd_Balance";
    public const string CAPTION_EXPERIENCE = "GameEnd_Experience";
    public const string CAPTION_LEVEL = "GameEnd_Level";
    public const string BUTTON_AGAIN = "GameEnd_Again";
    public const string BUTTON_QUIT = "GameEnd_Quit";

    /// <summary>Over the table's interface (10).</summary>
    public const int CanvasSortOrder = 20;

    /// <summary>
    /// Half of this size, 820 by 470, bounds the offsets used in BuildEndPanel. The headings and
    /// buttons are placed from the top and bottom edges and follow a change of height; the rack,
    /// thrown tile and stat boxes have fixed offsets and must be moved by hand.
    /// </summary>
    public static readonly Vector2 EndPanelSize = new(1640, 940);
    public static readonly Vector2 PotPanelSize = new(900, 520);

    /// <summary>The rack picture on the panel, three quarters of its 1800 × 470 pixels.</summary>
    public static readonly Vector2 RackSize = new(1350, 352.5f);
    /// <summary>
    /// Rack places are 150 × 0.75 = 112.5 apart, so a width of 108 leaves 4.5 between neighbouring
    /// tiles.
    /// </summary>
    public static readonly Vector2 TileSize = new(108, 148.5f);
    public static readonly Vector2 ButtonSize = new(340, 104);

    /// <summary>
    /// Must agree with RackSize: 1800 × 0.75 = 1350 and 470 × 0.75 = 352.5. If only one of them
    /// changes, the tiles no longer stand on the ledges of the picture.
    /// </summary>
    private const float RackScale = 0.75f;
    private static readonly Color Gold = Color.FromBytes(0xFF, 0xD5, 0x4F);
    private static readonly Color Cream = Color.FromBytes(0xE8, 0xE0, 0xC8);

    /// <summary>The centre of a rack place on the panel's rack picture, from its centre.</summary>
    public static Vector2 PlaceCenter(int place)
    {
        // Places count along the upper row first; place ROW_LENGTH is the first of the lower row.
        var row = place / GameEndHandLayout.ROW_LENGTH;
        var column = place % GameEndHandLayout.ROW_LENGTH;
        // In the picture's pixels from its top left: slots 150 apart from x = 150; tiles stand on the
        // ledges at y = 212 and 436 with their centres 92 higher.
        var x = (150 + 150 * column) * RackScale - RackSize.X / 2;
        // The picture measures y downwards and the panel upwards, hence the subtraction. The upper
        // row gives 176.25 - 120 × 0.75 = 86.25 and the lower 176.25 - 344 × 0.75 = -81.75; with
        // x, place 0 lands at (-562.5, 86.25).
        var y = RackSize.Y / 2 - (row == 0 ? 212 - 92 : 436 - 92) * RackScale;
        return new Vector2(x, y);
    }

    /// <summary>Builds the hidden panels in the active scene and their controller.</summary>
    public static GameEndController Build()
    {
        var host = EngineHost.Current;
        GameTextSprites.Register(host);
        var assets = host.Assets;
        var canvasObject = UiFactory.ScreenCanvas("GameEndCanvas", CanvasSortOrder).GameObject;
        var root = canvasObject.Transform;
        var controller = canvasObject.AddComponent<GameEndController>();

        // Created before the panels, so it comes ahead of them among the root's children. It has
        // no picture, only black at 45 per cent, and asks for raycasts as the buttons do.
        var backdrop = new GameObject("Backdrop", root, isUi: true);
        backdrop.RectTransform.Stretch();
        UiFactory.Image(backdrop.RectTransform, null, raycast: true).Color = new Color(
            0,
            0,
            0,
            0.45f
        );
        backdrop.SetActive(false);
        controller._backdrop = backdrop;

        controller.BuildEndPanel(root, assets);
        controller.BuildPotPanel(root, assets);
        // Without a data manager rack 0 is used. The index is read once here and captured by the
        // delegate, which looks the picture up again at each call.
        var rackIndex = DataManager.Inst?.PlayerData.Themes.ActiveRack ?? 0;
        controller._rackSprite = () => RackPicture(assets, rackIndex);
        return controller;
    }

    private void BuildEndPanel(Transform root, AssetLibrary assets)
    {
        var panel = UiFactory.Centered(root, "GameEndPanel", Vector2.Zero, EndPanelSize);
        // At a large interface scale the panel shrinks to stay on the screen.
        panel.GameObject.AddComponent<Presentation.Layout.FitInsideCanvas>();
        UiFactory.Image(panel, Picture(assets, "ui/popup.png", new Vector4(64)), sliced: true);
        _gameEndPanel = panel.GameObject;
        Presentation.Widgets.PopupKeyboard.Register(_gameEndPanel);

        var top = EndPanelSize.Y / 2;
        var titleRect = UiFactory.Centered(
            panel,
            "Title",
            new Vector2(0, top - 90),
            new Vector2(1200, 80)
        );
        _titleText = UiFactory.Label(
            titleRect,
            "",
            56,
            TextAnchor.MiddleCenter,
            Gold,
            autoSize: true
        );
        // The avatar and the bot title form a second heading at about the same height as the plain
        // title. Both start hidden, since the title, 1200 wide and centred, would overlap them.
        var avatarRect = UiFactory.Centered(
            panel,
            "BotAvatar",
            new Vector2(-520, top - 95),
            new Vector2(120)
        );
        _botAvatar = UiFactory.Image(avatarRect, null);
        _botAvatar.PreserveAspect = true;
        avatarRect.GameObject.SetActive(false);
        var botTitleRect = UiFactory.Centered(
            panel,
            "BotTitle",
            new Vector2(80, top - 90),
            new Vector2(1040, 80)
        );
        _botTitleText = UiFactory.Label(
            botTitleRect,
            "",
            52,
            TextAnchor.MiddleCenter,
            Gold,
            autoSize: true
        );
        botTitleRect.GameObject.SetActive(false);

        // The hand on a rack, the finishing tile to its right.
        var rackCenter = new Vector2(-100, 70);
        var rack = UiFactory.Centered(panel, "Rack", rackCenter, RackSize);
        _rackImage = UiFactory.Image(
            rack,
            RackPicture(assets, DataManager.Inst?.PlayerData.Themes.ActiveRack ?? 0)
        );
        // Reached only when neither the chosen rack nor rack 0 has a picture; the image then gets
        // a brown tint so that the tiles still have a rack behind them.
        if (_rackImage.Sprite == null)
            _rackImage.Color = Color.FromBytes(0x73, 0x47, 0x24);
        var faces = TileUIAtlas.ForDesign(
            assets,
            DataManager.Inst?.PlayerData.Themes.ActiveTile ?? 0
        );
        // A tile's index in this list is its rack place, the same number PlaceCenter takes, so the
        // order of adding matters.
        _gameEndTiles = new List<GameEndTile>(GameEndHandLayout.PLACE_COUNT);
        for (var i = 0; i < GameEndHandLayout.PLACE_COUNT; i++)
            _gameEndTiles.Add(
                GameEndTile.Create(
                    rack,
                    string.Create(CultureInfo.InvariantCulture, $"Tile_{i}"),
                    PlaceCenter(i),
                    TileSize,
                    faces
                )
            );
        // Half a rack, a gap of 40 and half a normal tile: -100 + 675 + 40 + 54 = 669. The tile is
        // drawn 1.1 times larger, so the visible gap is about 34.6. Its parent is the panel, not
        // the rack, which is why the rack's centre is added.
        var thrownX = rackCenter.X + RackSize.X / 2 + 40 + TileSize.X / 2;
        _thrownTile = GameEndTile.Create(
            panel,
            "ThrownTile",
            new Vector2(thrownX, rackCenter.Y),
            TileSize * 1.1f,
            faces
        );

        BuildStats(panel, assets, new Vector2(0, -210));

        RectTransform MakeButton(string name, string colour, string text, float x, Action onClick)
        {
            var rect = UiFactory.Centered(
                panel,
                name,
                new Vector2(x, -EndPanelSize.Y / 2 + 100),
                ButtonSize
            );
            UiFactory.Image(
                rect,
                Picture(assets, $"ui/button_{colour}.png", UiFactory.ButtonBorder),
                sliced: true,
                raycast: true
            );
            var button = UiFactory.StyleButton(rect.GameObject.AddComponent<Button>());
            var labelRect = UiFactory.Centered(
                rect,
                "Label",
                new Vector2(0, 4),
                ButtonSize - new Vector2(40, 20)
            );
            UiFactory.Label(labelRect, text, 40, TextAnchor.MiddleCenter, autoSize: true);
            // Both buttons click like every other button (the again button too).
            button.OnClick.AddListener(() =>
                SoundController.Current?.PlayGeneralSound(SoundController.SoundClip.Click)
            );
            // Added after the click sound's listener. The sound controller is looked up at each
            // click, and without one the button still runs its action.
            button.OnClick.AddListener(onClick);
            return rect;
        }
        _quitGameTransform = MakeButton(
            "QuitButton",
            "red",
            Localize(BUTTON_QUIT),
            -230,
            QuitButton
        );
        _playAgainTransform = MakeButton(
            "AgainButton",
            "green",
            Localize(BUTTON_AGAIN),
            230,
            AgainButton
        );
        panel.GameObject.SetActive(false);
    }

    /// <summary>Four boxes in a row: pot, gold won, experience won, level.</summary>
    private void BuildStats(RectTransform panel, AssetLibrary assets, Vector2 center)
    {
        var box = new Vector2(340, 120);
        var step = box.X + 24;
        var plate = Picture(assets, "ui/panel_dark.png", new Vector4(40));
        TextLabel Stat(int index, string name, string caption)
        {
            // Centres the four boxes around the middle: with a step of 364, indexes 0 to 3 give
            // -546, -182, 182 and 546.
            var x = (index - 1.5f) * step;
            var rect = UiFactory.Centered(panel, name, center + new Vector2(x, 0), box);
            UiFactory.Image(rect, plate, sliced: true);
            var captionRect = UiFactory.Centered(
                rect,
                "Caption",
                new Vector2(0, 30),
                new Vector2(box.X - 30, 40)
            );
            UiFactory.Label(captionRect, caption, 28, TextAnchor.MiddleCenter, Cream);
            var valueRect = UiFactory.Centered(
                rect,
                "Value",
                new Vector2(0, -20),
                new Vector2(box.X - 30, 56)
            );
            return UiFactory.Label(
                valueRect,
                "",
                40,
                TextAnchor.MiddleCenter,
                Gold,
                autoSize: true
            );
        }
        _potText = Stat(0, "Pot", Localize(CAPTION_POT));
        _balanceText = Stat(1, "Balance", Localize(CAPTION_BALANCE));
        // The field names mislead here: _levelText shows the experience won, and _currentLevel
        // shows the level.
        _levelText = Stat(2, "Experience", Localize(CAPTION_EXPERIENCE));
        _currentLevel = Stat(3, "Level", Localize(CAPTION_LEVEL));
    }

    private void BuildPotPanel(Transform root, AssetLibrary assets)
    {
        var panel = UiFactory.Centered(root, "PotBrokenPanel", Vector2.Zero, PotPanelSize);
        panel.GameObject.AddComponent<Presentation.Layout.FitInsideCanvas>();
        UiFactory.Image(panel, Picture(assets, "ui/popup.png", new Vector4(64)), sliced: true);
        var titleRect = UiFactory.Centered(
            panel,
            "Title",
            new Vector2(0, 150),
            new Vector2(PotPanelSize.X - 80, 150)
        );
        // This title wraps at a fixed size within its 150 of height, whereas the amount below is a
        // single line that sizes itself to its box.
        _brokenPotTitle = UiFactory.Label(titleRect, "", 48, TextAnchor.MiddleCenter, Gold);
        _brokenPotTitle.Wrap = true;
        var pileRect = UiFactory.Centered(panel, "GoldPile", new Vector2(0, -30), new Vector2(200));
        UiFactory.Image(pileRect, Picture(assets, "ui/gold_pile.png", default)).PreserveAspect =
            true;
        var amountRect = UiFactory.Centered(
            panel,
            "Amount",
            new Vector2(0, -180),
            new Vector2(PotPanelSize.X - 80, 70)
        );
        _brokenPotAmount = UiFactory.Label(
            amountRect,
            "",
            56,
            TextAnchor.MiddleCenter,
            Color.White,
            autoSize: true
        );
        _potBrokenPanel = panel.GameObject;
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// Tries the chosen rack, then rack 0, and returns null when both are missing, so callers must
    /// accept null.
    /// </summary>
    private static Sprite? RackPicture(AssetLibrary assets, int rackIndex) =>
        Picture(
            assets,
            string.Create(CultureInfo.InvariantCulture, $"racks/rack_{rackIndex}.png"),
            default
        ) ?? Picture(assets, "racks/rack_0.png", default);

    private static Sprite? Picture(AssetLibrary assets, string path, Vector4 border) =>
        UiFactory.OptionalSprite(assets, path, border);
}
