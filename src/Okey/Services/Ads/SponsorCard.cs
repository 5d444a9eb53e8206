/*
 * Shows one reusable full-screen card at a time and reports how it ended. Create builds the canvas
 * and the widgets once and leaves them hidden; each Show then resets the state, picks a tip and
 * starts the Play sequence, which lowers the remaining time and refreshes the texts through
 * ShowTime. Close, reached from the button or from Escape, hides the card and passes the
 * watched-to-end flag to the callback given to Show. SponsorAdNetwork keeps the card between ads
 * and turns that callback into its listener's reward and dismissal reports.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Okey.Engine;
using Okey.Engine.Core;
using Okey.Engine.Input;
using Okey.Engine.Randomness;
using Okey.Engine.Rendering;
using Okey.Engine.Sequences;
using Okey.Engine.UI;
using Okey.Presentation.Widgets;
using static Okey.Presentation.Localization.LocalizationManager;

namespace Okey.Services.Ads;

/// <summary>
/// The sponsor network's full-screen card over everything: one of the game's own features or tips,
/// a bar that fills while it "plays", and a close button. An interstitial's close button comes once
/// its time is up; a rewarded card counts down to its reward and can be closed at any time, which
/// forfeits the reward until the count has reached zero. Escape closes it when the button is there.
/// </summary>
public sealed class SponsorCard : Behaviour
{
    /// <summary>
    /// The kind decides when the close button appears and which status text is shown. The card
    /// itself pays nothing: SponsorAdNetwork combines the kind with the watched-to-end flag.
    /// </summary>
    public enum Kind
    {
        Interstitial,
        Rewarded,
    }

    /// <summary>Draws over every scene's canvases and the shared pop-ups.</summary>
    public const int CanvasSortOrder = 1100;

    public static readonly Vector2 CardSize = new(1120, 660);

    /// <summary>The features and tips the cards promote: icon, title key, text key.</summary>
    public static readonly (string Icon, string Title, string Text)[] Tips =
    [
        ("lucky_tile", "Sponsor_Title_0", "Sponsor_Text_0"),
        ("okey_change", "Sponsor_Title_1", "Sponsor_Text_1"),
        ("pairs_mode", "Sponsor_Title_2", "Sponsor_Text_2"),
        ("gift", "Sponsor_Title_3", "Sponsor_Text_3"),
        ("shop", "Sponsor_Title_4", "Sponsor_Text_4"),
        ("sort_runs", "Sponsor_Title_5", "Sponsor_Text_5"),
        ("trophy", "Sponsor_Title_6", "Sponsor_Text_6"),
        ("chat", "Sponsor_Title_7", "Sponsor_Text_7"),
    ];

    private const string Sprites = "sprites/";

    /// <summary>
    /// Held for one showing only: Close clears it before calling it, so each closing is reported
    /// once.
    /// </summary>
    private Action<bool>? _closed;
    private Action? _clicked;
    /// <summary>
    /// Seconds still to play, never below zero once Play lowers it; it stands still while the card
    /// is paused.
    /// </summary>
    private float _left;
    /// <summary>
    /// False from Show until Play has run its count down; Close hands it to the callback, so it
    /// must be reset for every showing.
    /// </summary>
    private bool _watchedToEnd;
    private Kind _kind;

    /// <summary>
    /// Only this child is switched on and off. The component sits on the canvas object above it,
    /// which stays active while the card is hidden.
    /// </summary>
    private GameObject _root = null!;
    private Image _icon = null!;
    private TextLabel _title = null!;
    private TextLabel _text = null!;
    private TextLabel _countdown = null!;
    private TextLabel _status = null!;
    private Image _bar = null!;
    private Button _close = null!;
    private Button _body = null!;

    public bool IsShown => _root.ActiveSelf;

    public Kind CurrentKind => _kind;

    /// <summary>While paused the count stands still.</summary>
    public bool Paused { get; set; }

    /// <summary>Whole seconds left, as the countdown shows them.</summary>
    public int SecondsLeft => (int)MathF.Ceiling(_left);

    public bool WatchedToEnd => _watchedToEnd;

    public Button CloseButton => _close;

    public Button Body => _body;

    /// <summary>The tip shown, by its number.</summary>
    public int Tip { get; private set; }

    public TextLabel Countdown => _countdown;

    public TextLabel Status => _status;

    /// <summary>A hidden card on its own canvas under <paramref name="owner"/>, which lives for the whole run.</summary>
    public static SponsorCard Create(GameObject owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        var canvasObject = new GameObject("SponsorCanvas", isUi: true);
        // SponsorAdNetwork survives scene loads and reuses its card, so the canvas has to survive
        // them too.
        GameObject.DontDestroyOnLoad(canvasObject);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1920, 1080);
        canvas.MatchWidthOrHeight = 1f;
        canvas.SortOrder = CanvasSortOrder;
        var card = canvasObject.AddComponent<SponsorCard>();
        // Must run before the card is handed out: IsShown, Show and Close all use widgets that are
        // null until then.
        card.Build(canvasObject.Transform);
        return card;
    }

    /// <summary>Shows a card for <paramref name="seconds"/>; <paramref name="closed"/> says whether it played to its end.</summary>
    public void Show(Kind kind, float seconds, Action<bool> closed, Action? clicked)
    {
        // Replaces the callbacks of the showing before it without calling them, which is why
        // SponsorAdNetwork checks ShownCard first. The kind, time and flag are set before ShowTime
        // below, which reads all three.
        _kind = kind;
        _closed = closed;
        _clicked = clicked;
        _left = seconds;
        _watchedToEnd = false;
        Tip = Rng.Shared.Range(0, Tips.Length);
        var (icon, title, text) = Tips[Tip];
        _icon.Sprite = Host.Assets.Sprite(Sprites + "icons/" + icon + ".png");
        _title.Text = GetLocalizedText(title);
        _text.Text = GetLocalizedText(text);
        _bar.FillAmount = 0f;
        // Also hides the button that an earlier showing left active, so that an interstitial
        // starts without one; Play brings it back at the end.
        _close.GameObject.SetActive(kind == Kind.Rewarded);
        _root.SetActive(true);
        // Play first waits a tick, so without this call the texts of the previous showing would
        // stay up until then.
        ShowTime();
        // Two running counts would both lower the same remaining time and end the card too early.
        StopAllSequences();
        StartSequence(Play(seconds));
    }

    protected override void Update()
    {
        // The button's active state is the rule for whether the player may leave. Close does not
        // test it, so Escape has to be held back here while an interstitial is still playing.
        if (!IsShown || !_close.GameObject.ActiveSelf)
            return;
        if (Input.GetKeyDown(Key.Escape))
            Close();
    }

    /// <summary>The player closes the card; a rewarded card closed before its end pays nothing.</summary>
    public void Close()
    {
        // A second call on a hidden card does nothing, so one showing cannot be dismissed twice.
        if (!IsShown)
            return;
        // Ends the count along with the card; otherwise it could still reach its end and mark a
        // closed card as watched.
        StopAllSequences();
        _root.SetActive(false);
        // The callback may lead to another Show, so the card is already hidden and the field
        // already cleared when it runs. Clearing it afterwards would wipe the callback of the new
        // showing.
        var closed = _closed;
        _closed = null;
        closed?.Invoke(_watchedToEnd);
    }

    /// <summary>
    /// Counts in steps of a tenth of a second. With 5 seconds, the first tick leaves 4.9, fills the
    /// bar to 0.02 and still shows "5". A time of zero skips the loop and counts as watched at
    /// once.
    /// </summary>
    private IEnumerator Play(float seconds)
    {
        var tick = new WaitForSeconds(0.1f);
        while (_left > 0f)
        {
            yield return tick;
            // A paused tick passes without lowering the time, so the count goes on later from
            // where it stood.
            if (Paused)
                continue;
            // Repeated float subtraction need not land exactly on zero; the clamp keeps the time
            // from going negative and the bar from passing full.
            _left = MathF.Max(0f, _left - 0.1f);
            _bar.FillAmount = seconds > 0f ? 1f - _left / seconds : 1f;
            ShowTime();
        }
        // Set before the last ShowTime, because the final tick still wrote the waiting text. The
        // card stays up after this: the callback, and with it any reward, waits for the player to
        // close it.
        _watchedToEnd = true;
        _close.GameObject.SetActive(true);
        ShowTime();
    }

    private void ShowTime()
    {
        // Rounded up, so 0.1 seconds left still reads "1" and the number disappears only at zero.
        var seconds = SecondsLeft;
        _countdown.Text = seconds > 0 ? seconds.ToString(CultureInfo.InvariantCulture) : "";
        // The guarded arms must come before the plain ones of the same kind, or the finished texts
        // would never be chosen. A finished interstitial has an empty status.
        _status.Text = _kind switch
        {
            Kind.Rewarded when _watchedToEnd => GetLocalizedText("Sponsor_Reward_Earned"),
            Kind.Rewarded => GetLocalizedText("Sponsor_Reward_Wait"),
            _ when _watchedToEnd => "",
            _ => GetLocalizedText("Sponsor_Closes_Soon"),
        };
        Host.MarkDirty();
    }

    /// <summary>
    /// Creates the fixed layout once; icon, title, text and times stay empty until Show fills them
    /// in. Positions and sizes are in the canvas's reference units.
    /// </summary>
    private void Build(Transform canvas)
    {
        var assets = EngineHost.Current.Assets;
        _root = new GameObject("Sponsor", canvas, isUi: true);
        _root.RectTransform.Stretch();
        var shade = _root.AddComponent<Image>();
        shade.Color = new Color(0.02f, 0.04f, 0.08f, 0.92f);
        // The shade is stretched over the whole canvas and takes the pointer, so clicks beside the
        // card do not reach what lies behind it.
        shade.RaycastTarget = true;

        var card = UiFactory.Centered(_root.Transform, "Card", new Vector2(0, 10), CardSize);
        UiFactory.Image(
            card,
            assets.Sprite(Sprites + "ui/popup.png", border: new Vector4(64)),
            sliced: true,
            raycast: true
        );
        _body = card.GameObject.AddComponent<Button>();
        // Reads the field at the moment of the click, since the button is wired once but every
        // Show brings its own callback.
        _body.OnClick.AddListener(() => _clicked?.Invoke());

        var tag = UiFactory.Element(
            card,
            "Tag",
            new Vector2(0, 1),
            new Vector2(0, 1),
            new Vector2(48, -36),
            new Vector2(420, 40)
        );
        UiFactory
            .Label(
                tag,
                GetLocalizedText("Sponsor_Tag"),
                26,
                TextAnchor.MiddleLeft,
                Color.FromBytes(0xFF, 0xD5, 0x4F)
            )
            .Overflow = Engine.UI.Text.TextOverflow.Ellipsis;

        var glow = UiFactory.Centered(card, "Glow", new Vector2(-330, 10), new Vector2(360));
        UiFactory.Image(glow, assets.Sprite(Sprites + "ui/turn_glow.png")).Color = new Color(
            1f,
            0.85f,
            0.3f,
            0.55f
        );
        // Shares its centre with the glow, which therefore reaches 70 units past the icon box on
        // each side.
        var iconRect = UiFactory.Centered(card, "Icon", new Vector2(-330, 10), new Vector2(220));
        _icon = UiFactory.Image(iconRect, null);
        _icon.PreserveAspect = true;

        var titleRect = UiFactory.Centered(
            card,
            "Title",
            new Vector2(150, 130),
            new Vector2(620, 90)
        );
        _title = UiFactory.Label(titleRect, "", 54, TextAnchor.MiddleLeft, autoSize: true);
        var textRect = UiFactory.Centered(
            card,
            "Text",
            new Vector2(150, -20),
            new Vector2(620, 200)
        );
        _text = UiFactory.Label(
            textRect,
            "",
            34,
            TextAnchor.UpperLeft,
            Color.FromBytes(0xE8, 0xE0, 0xC8)
        );
        _text.Wrap = true;

        var track = UiFactory.Centered(card, "Bar", new Vector2(0, -250), new Vector2(960, 36));
        UiFactory.Image(
            track,
            assets.Sprite(Sprites + "ui/loading_bar_bg.png", border: new Vector4(24)),
            sliced: true
        );
        var fill = UiFactory.Element(
            track,
            "Fill",
            Vector2.Zero,
            Vector2.Zero,
            Vector2.Zero,
            Vector2.Zero
        );
        // The fill covers the whole track at all times; its visible length comes from FillAmount,
        // not from its width.
        fill.Stretch();
        _bar = UiFactory.Image(fill, assets.Sprite(Sprites + "ui/loading_bar_fill.png"));
        _bar.Type = ImageType.Filled;
        _bar.FillMethod = FillMethod.Horizontal;
        _bar.FillOrigin = FillOrigin.Left;

        var statusRect = UiFactory.Centered(
            card,
            "Status",
            new Vector2(0, -195),
            new Vector2(900, 50)
        );
        _status = UiFactory.Label(statusRect, "", 30, TextAnchor.MiddleCenter, autoSize: true);

        var countdownRect = UiFactory.Element(
            card,
            "Countdown",
            new Vector2(1, 1),
            new Vector2(1, 1),
            new Vector2(-150, -30),
            new Vector2(90, 90)
        );
        UiFactory.Image(countdownRect, assets.Sprite(Sprites + "ui/turn_ring.png"));
        _countdown = UiFactory.Label(countdownRect, "", 40, TextAnchor.MiddleCenter);

        var closeRect = UiFactory.Element(
            card,
            "Close",
            new Vector2(1, 1),
            new Vector2(1, 1),
            new Vector2(-30, -30),
            new Vector2(96, 96)
        );
        _close = UiFactory.IconButton(
            closeRect,
            assets.Sprite(Sprites + "ui/button_red.png", border: UiFactory.ButtonBorder),
            assets.Sprite(Sprites + "icons/close.png"),
            52
        );
        _close.OnClick.AddListener(Close);
        // Hidden last, so a new card reports IsShown as false until its first Show.
        _root.SetActive(false);
    }
}
