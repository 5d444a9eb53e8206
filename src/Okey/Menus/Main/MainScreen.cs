/*
 * Builds the menu's main screen as one tree of interface elements and keeps references to the
 * parts that other code needs. Build is the only way to get an instance: it creates the holder,
 * places the corner panels, calls BuildPlayButtons and BuildLinks, and then adds the gift's place
 * and the rewarded-video offer. Presses go straight to the menu controller or to the two callbacks
 * passed in. After building, the layout changes only through ShowContinue, which needs the three
 * play buttons to exist. Positions are offsets from a corner or the centre, with y growing
 * upwards.
 */
using System.Globalization;
using System.Numerics;
using Okey.Data;
using Okey.Engine;
using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Menus.Profile;
using Okey.Menus.Widgets;
using Okey.Presentation.Widgets;
using Okey.Services.Ads;

namespace Okey.Menus.Main;

/// <summary>
/// The menu's main screen: the player's panel (a press opens the profile), the gold, the settings;
/// continue (only while an unfinished game is live), quick play and the rooms; the social and
/// companion-game links; the places of the gift and of the watch-and-earn offer.
/// </summary>
public sealed class MainScreen
{
    /// <summary>
    /// The rows in ButtonRows are 156 apart, so this height of 130 leaves a gap of 26 between
    /// buttons; a taller button needs wider rows.
    /// </summary>
    public static readonly Vector2 MenuButtonSize = new(560, 130);
    public const float EdgeMargin = 24f;

    /// <summary>
    /// Private so that instances come from Build, which fills the properties below before it
    /// returns the screen.
    /// </summary>
    private MainScreen() { }

    /// <summary>
    /// The null! on this and the following properties holds only once Build has finished; during
    /// building, a part read before its own step is still null.
    /// </summary>
    public GameObject Root { get; private set; } = null!;
    public AvatarPanel AvatarPanel { get; private set; } = null!;
    public GoldPanel GoldPanel { get; private set; } = null!;
    public Button ContinueButton { get; private set; } = null!;
    public Button QuickPlayButton { get; private set; } = null!;
    public Button RoomsButton { get; private set; } = null!;
    public Button SettingsButton { get; private set; } = null!;
    public Button SocialButton { get; private set; } = null!;
    public Button CompanionButton { get; private set; } = null!;

    /// <summary>Where the timed gift's panel goes.</summary>
    public RectTransform GiftPlace { get; private set; } = null!;

    /// <summary>The watch-and-earn offer, hidden until the rewarded video is hooked up.</summary>
    public WatchAndEarnHandler WatchAndEarn { get; private set; } = null!;

    /// <summary>Builds the screen under <paramref name="root"/> (a stretched element of the menu canvas).</summary>
    public static MainScreen Build(
        Transform root,
        MainMenuController menu,
        Action openProfile,
        Action openSettings
    )
    {
        ArgumentNullException.ThrowIfNull(menu);
        var screen = new MainScreen();
        var holder = new GameObject("MainScreen", root, isUi: true);
        holder.RectTransform.Stretch();
        screen.Root = holder;
        var parent = holder.Transform;
        var topLeft = new Vector2(0, 1);
        var topRight = new Vector2(1, 1);
        // The position is the panel's centre, so half its size is added to the margin to keep its
        // edges EdgeMargin away from the screen's corner.
        screen.AvatarPanel = AvatarPanelBuilder.Build(
            parent,
            topLeft,
            new Vector2(
                EdgeMargin + AvatarPanelBuilder.Size.X / 2,
                -EdgeMargin - AvatarPanelBuilder.Size.Y / 2
            ),
            openProfile
        );
        // Pivoted at its top right corner, the button spans -62 to -166 vertically, which puts its
        // middle at -114, level with the gold panel's centre at -24 - 90.
        var settingsRect = UiFactory.Element(
            parent,
            "SettingsButton",
            topRight,
            new Vector2(1, 1),
            new Vector2(-EdgeMargin, -EdgeMargin - 38),
            new Vector2(112, 104)
        );
        screen.SettingsButton = MenuUi.IconButton(settingsRect, "blue", "settings", openSettings);
        // Counts leftwards from the edge: the margin, the settings button's width of 112, a gap of
        // 20, then half the panel. Changing the settings button's width means changing the 112
        // here.
        screen.GoldPanel = GoldPanelBuilder.Build(
            parent,
            topRight,
            new Vector2(-EdgeMargin - 112 - 20 - GoldPanelBuilder.Size.X / 2, -EdgeMargin - 90)
        );

        screen.BuildPlayButtons(parent, menu);
        screen.BuildLinks(parent, menu);

        // Serves as both anchor and pivot for the gift and the offer, so their offsets are
        // measured from the screen's corner to their own lower right corners.
        var bottomRight = new Vector2(1, 0);
        screen.GiftPlace = UiFactory.Element(
            parent,
            "GiftPlace",
            bottomRight,
            bottomRight,
            new Vector2(-EdgeMargin, EdgeMargin + 60),
            new Vector2(300, 300)
        );
        // The gift's place ends 324 units from the right edge (24 + 300), so an offset of -344
        // leaves a gap of 20 beside it.
        var offerRect = UiFactory.Element(
            parent,
            "WatchAndEarn",
            bottomRight,
            bottomRight,
            new Vector2(-EdgeMargin - 320, EdgeMargin + 60),
            new Vector2(420, 110)
        );
        TextLabel? offerText = null;
        // The press handler reads screen.WatchAndEarn when it is pressed, not now, so the
        // component may be added after the button. The label comes back through offerText for
        // SetUp below.
        MenuUi.TextButton(
            offerRect,
            "purple",
            "",
            34,
            () => screen.WatchAndEarn.OnPressedButton(),
            out offerText
        );
        screen.WatchAndEarn = offerRect.GameObject.AddComponent<WatchAndEarnHandler>();
        // The video comes from the ads service; its button can be pressed while a video is loaded.
        Action? video = null;
        if (AdController.Inst != null)
        {
            // The reward controller sits on the screen's holder, while the AdButton it manages
            // sits on the offer itself.
            var rewards = holder.AddComponent<AdRewardController>();
            rewards.RewardedAdButtons = [offerRect.GameObject.AddComponent<AdButton>()];
            video = rewards.RewardedWatchEarn;
        }
        // Without an ads service video is still null here, and the handler is set up with no video
        // to play.
        screen.WatchAndEarn.SetUp(offerText, video);

        return screen;
    }

    /// <summary>The buttons' centres from the top one down: continue, quick play, rooms.</summary>
    private static readonly float[] ButtonRows = [50f, -106f, -262f];

    /// <summary>
    /// Creates the logo and the three play buttons, then lets ShowContinue give the buttons their
    /// rows.
    /// </summary>
    private void BuildPlayButtons(Transform parent, MainMenuController menu)
    {
        // The logo spans 140 to 440, which leaves 25 units above the top button, whose upper edge
        // is at 50 + 65 = 115.
        var logo = UiFactory.Centered(parent, "Logo", new Vector2(0, 290), new Vector2(600, 300));
        UiFactory.Image(logo, EngineHost.Current.Assets.Sprite("sprites/logo.png")).PreserveAspect =
            true;
        // Puts each button at the centre for the moment; ShowContinue sets the real heights, so
        // leaving that call out would stack all three on one spot.
        RectTransform Place(string name) =>
            UiFactory.Centered(parent, name, Vector2.Zero, MenuButtonSize);
        var continueRect = Place("ContinueButton");
        ContinueButton = MenuUi.TextButton(
            continueRect,
            "orange",
            MenuUi.T("Continue"),
            54,
            menu.OnContinuePressed
        );
        QuickPlayButton = MenuUi.TextButton(
            Place("QuickPlayButton"),
            "green",
            MenuUi.T("QuickPlay"),
            54,
            menu.OnPlayPressed
        );
        RoomsButton = MenuUi.TextButton(
            Place("RoomsButton"),
            "blue",
            MenuUi.T("Rooms"),
            54,
            menu.OnRoomsPressed,
            click: false
        );
        // Comes last because it moves all three buttons. With no data manager or no saved game the
        // pattern doesn't match, and Continue starts hidden.
        ShowContinue(DataManager.Inst?.PlayerData.SavedGame is { AnyOngoingGame: true });
    }

    /// <summary>Continue shows only while an unfinished game is live; the other two close up without it.</summary>
    public void ShowContinue(bool shown)
    {
        ContinueButton.GameObject.SetActive(shown);
        // The index of quick play's row. Shown: quick play at -106 and rooms at -262. Hidden:
        // quick play moves up to 50 and rooms to -106, leaving the lowest row empty. At most row +
        // 1 is 2, the last entry of ButtonRows.
        var row = shown ? 1 : 0;
        ContinueButton.RectTransform.AnchoredPosition = new Vector2(0, ButtonRows[0]);
        QuickPlayButton.RectTransform.AnchoredPosition = new Vector2(0, ButtonRows[row]);
        RoomsButton.RectTransform.AnchoredPosition = new Vector2(0, ButtonRows[row + 1]);
    }

    /// <summary>
    /// Places the two link buttons side by side in the bottom left corner, with their lower edges
    /// at 84, the same height as the gift's place.
    /// </summary>
    private void BuildLinks(Transform parent, MainMenuController menu)
    {
        var bottomLeft = Vector2.Zero;
        var size = new Vector2(380, 96);
        SocialButton = MenuUi.TextButton(
            UiFactory.Element(
                parent,
                "SocialButton",
                bottomLeft,
                bottomLeft,
                new Vector2(EdgeMargin, EdgeMargin + 60),
                size
            ),
            "purple",
            MenuUi.T("Menu_Follow_Us"),
            36,
            menu.OnPressedFacebookButton,
            click: false
        );
        // Starts 20 units right of the social button: 24 + 380 + 20 = 424. It follows size.X, so a
        // new width moves it along.
        CompanionButton = MenuUi.TextButton(
            UiFactory.Element(
                parent,
                "CompanionButton",
                bottomLeft,
                bottomLeft,
                new Vector2(EdgeMargin + size.X + 20, EdgeMargin + 60),
                size
            ),
            "orange",
            MenuUi.T("Menu_Companion_Game"),
            36,
            menu.OnPressedCompanionButton,
            click: false
        );
    }
}
