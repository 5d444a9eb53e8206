using System.Numerics;
using Okey.Economy;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.Tweening;
using Okey.Engine.UI;
using Okey.Engine.UI.Text;
using Okey.Presentation.Localization;
using Okey.Presentation.TileFaces;
using Okey.Presentation.Widgets;

namespace Okey.Social;

/// <summary>
/// The profile panel of one seat: avatar, name, level, gold and the turn timer, a ring round the
/// avatar that empties over ten seconds while a bot thinks. The timer only shows time passing;
/// nothing happens when it runs out. <see cref="Create"/> builds the panel on a canvas.
/// </summary>
public sealed partial class PlayerProfile : Behaviour, ISeatPanel
{
    /// <summary>Seconds the turn ring takes to empty.</summary>
    public const float TimerDuration = 10f;

    /// <summary>The panel picture's size; the layout inside follows its text bands.</summary>
    public static readonly Vector2 PanelSize = new(440, 150);

    public const string PanelPath = "sprites/ui/seat_panel.png";
    public const string TurnRingPath = "sprites/ui/turn_ring.png";

    /// <summary>A bright green that stands out from the panel's gold rim.</summary>
    public static readonly Color TimerColor = Color.FromBytes(0x5B, 0xE3, 0x7D);

    private Image? _playerAvatar;
    private Image? _timer;
    private TextLabel? _playerName;
    private TextLabel? _playerLevel;
    private TextLabel? _playerGold;

    /// <summary>The level line's format, with the level as {0}.</summary>
    public const string LEVEL_KEY = "Level_InGame";

    /// <summary>The level line for a level: the localized format of <see cref="LEVEL_KEY"/>.</summary>
    public static Func<int, string> LevelText { get; set; } = DefaultLevelText;

    /// <summary>The gold line: the coin icon and the short form of the amount.</summary>
    public static Func<long, string> GoldLabel { get; set; } = DefaultGoldLabel;

    public static string DefaultGoldLabel(long amount) =>
        GameTextSprites.GoldTag + StringHelper.OptimizedDecimal(amount);

    /// <summary>The picture currently shown as the avatar.</summary>
    public Sprite? PlayerAvatar => _playerAvatar?.Sprite;

    public Image? AvatarImage => _playerAvatar;
    public Image? TimerImage => _timer;
    public TextLabel? NameLabel => _playerName;
    public TextLabel? LevelLabel => _playerLevel;
    public TextLabel? GoldLabelText => _playerGold;

    /// <summary>Whether the turn ring is showing.</summary>
    public bool IsTimerVisible => _timer != null && _timer.GameObject.ActiveSelf;

    public static string DefaultLevelText(int level) =>
        LocalizationManager.GetLocalizedFormat(LEVEL_KEY, level);

    /// <summary>Connects the panel's parts; <see cref="Create"/> does it for a built panel.</summary>
    public void SetUp(
        Image avatar,
        Image timer,
        TextLabel playerName,
        TextLabel playerLevel,
        TextLabel playerGold
    )
    {
        _playerAvatar = avatar;
        _timer = timer;
        _playerName = playerName;
        _playerLevel = playerLevel;
        _playerGold = playerGold;
    }

    public void SetPlayerInfo(Sprite? avatar, int level, long gold, string name)
    {
        if (_playerName != null)
            // Names come from the record, the cloud or a config file: shown as typed, never as markup.
            _playerName.Text = UntrustedText.Escape(UntrustedText.WithoutControls(name));
        if (_playerLevel != null)
            _playerLevel.Text = LevelText(level);
        if (_playerGold != null)
            _playerGold.Text = GoldLabel(gold);
        if (_playerAvatar != null)
        {
            _playerAvatar.Sprite = avatar;
            // No picture: the dark hole of the panel shows instead of a white square.
            _playerAvatar.GameObject.SetActive(avatar != null);
        }
    }

    /// <summary>Shows a new gold amount (after the player has paid for something at the table).</summary>
    public void SetGold(long gold)
    {
        if (_playerGold != null)
            _playerGold.Text = GoldLabel(gold);
    }

    /// <summary>Shows or hides the turn ring without touching its countdown.</summary>
    public void SetTimer(bool isVisible) => _timer?.GameObject.SetActive(isVisible);

    /// <summary>Fills the ring, shows it and empties it over <see cref="TimerDuration"/> seconds.</summary>
    public void StartTimer()
    {
        if (_timer == null)
            return;
        _timer.DoKill();
        _timer.FillAmount = 1f;
        _timer.GameObject.SetActive(true);
        _timer.DoFillAmount(0f, TimerDuration).SetEase(Ease.Linear);
    }

    public void StopTimer()
    {
        if (_timer == null)
            return;
        _timer.GameObject.SetActive(false);
        _timer.DoKill();
    }

    /// <summary>
    /// Builds a seat panel under a canvas element, centred on its parent's pivot (place it afterwards
    /// through its rect transform). The timer starts hidden and the avatar empty.
    /// </summary>
    public static PlayerProfile Create(Transform canvasParent, string name = "PlayerProfile")
    {
        ArgumentNullException.ThrowIfNull(canvasParent);
        var assets = canvasParent.GameObject.Host.Assets;
        var panel = UiFactory.Centered(canvasParent, name, Vector2.Zero, PanelSize);
        UiFactory.Image(panel, assets.Sprite(PanelPath), raycast: true);

        // The picture's avatar hole is centred 75 px from its left and top, radius 61: the square
        // avatar is cut to that circle.
        var avatarCenter = new Vector2(75 - PanelSize.X / 2, 0);
        var avatar = UiFactory.Image(
            UiFactory.Centered(panel, "Avatar", avatarCenter, new Vector2(122)),
            null
        );
        avatar.Circular = true;
        avatar.GameObject.SetActive(false);

        // The ring (radius 136 of 300 px, 12 px thick) is drawn just outside the rim, whose outer
        // radius is 70 px: at 160 px it runs from radius 70.5 to 76.8.
        var ringSize = 160f;
        var timer = UiFactory.Image(
            UiFactory.Centered(panel, "Timer", avatarCenter, new Vector2(ringSize)),
            assets.Sprite(TurnRingPath)
        );
        timer.Type = ImageType.Filled;
        timer.FillMethod = FillMethod.Radial360;
        timer.FillOrigin = FillOrigin.Top;
        timer.FillClockwise = false;
        timer.Color = TimerColor;
        timer.GameObject.SetActive(false);

        // Text bands from the picture's top: name 28-72, level and gold 78-122, from x 165 to 420.
        var nameLabel = UiFactory.Label(
            Band(panel, "Name", 165, 420, 28, 72),
            "",
            32,
            TextAnchor.MiddleLeft,
            autoSize: true
        );
        var levelLabel = UiFactory.Label(
            Band(panel, "Level", 165, 262, 78, 122),
            "",
            24,
            TextAnchor.MiddleLeft,
            Color.FromBytes(0xB8, 0xC4, 0xD9),
            autoSize: true
        );
        var goldLabel = UiFactory.Label(
            Band(panel, "Gold", 266, 412, 78, 122),
            "",
            26,
            TextAnchor.MiddleRight,
            Color.FromBytes(0xFF, 0xD5, 0x4F),
            autoSize: true
        );

        var profile = panel.GameObject.AddComponent<PlayerProfile>();
        profile.SetUp(avatar, timer, nameLabel, levelLabel, goldLabel);
        return profile;
    }

    /// <summary>An element over a band of the panel picture given in its pixels (from the top left).</summary>
    private static RectTransform Band(
        RectTransform panel,
        string name,
        float left,
        float right,
        float top,
        float bottom
    )
    {
        var center = new Vector2(
            (left + right) / 2 - PanelSize.X / 2,
            PanelSize.Y / 2 - (top + bottom) / 2
        );
        return UiFactory.Centered(panel, name, center, new Vector2(right - left, bottom - top));
    }
}
