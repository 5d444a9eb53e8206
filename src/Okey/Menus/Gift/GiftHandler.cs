using System.Collections;
using System.Globalization;
using Okey.Bots;
using Okey.Data;
using Okey.Economy;
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.Sequences;
using Okey.Engine.UI;
using Okey.Engine.UI.Text;
using Okey.Game;
using Okey.Presentation.Sound;
using Okey.Presentation.Widgets;
using Okey.Services;
using Okey.Services.Notifications;
using static Okey.Presentation.Localization.LocalizationManager;

namespace Okey.Menus.Gift;

/// <summary>
/// The timed gift on the main screen. A gift is ready 2:59:59 after the last one was accepted: the
/// panel shows a generated sender; a press opens the gift pop-up and starts the next countdown, and
/// pressing the gold in the pop-up collects it. While counting down the panel shows the time left,
/// and a press shows it in a small pop-up for two seconds. Only the record's last gift time is kept.
/// </summary>
public sealed class GiftHandler : Behaviour
{
    /// <summary>Seconds from one accepted gift to the next: 2:59:59, a second short of three hours.</summary>
    public const int GIFT_INTERVAL_SECONDS = 10_799;

    private float _shownTimer;
    private TextLabel? _remainingTimePopUpText;
    private TextLabel? _giftTimer;
    private TextLabel? _giftInfo;
    private TextLabel? _bonus;
    private TextLabel? _golds;
    private TextLabel? _popUpTimer;
    private Image? _frameImage;
    private Image? _avatar;
    private Sprite?[] _frameSprites = new Sprite?[2];
    private PopUpLite? _remainingTimePopUpLite;
    private PopUpLite? _giftPopUp;
    private GameObject? _remainingTimePopUp;
    private int _giftAmount;
    private bool _giftUncollected;
    private readonly WaitForSeconds _stayOpenTime = new(2f);
    private BotGenerator? _botGenerator;
    private BotAvatarHandler? _botAvatars;

    /// <summary>Raised when the panel turns ready or starts counting down.</summary>
    public event Action? StateChanged;

    public float ShownTimer => _shownTimer;
    public bool IsGiftReady => _shownTimer <= 0;
    public int GiftAmount => _giftAmount;
    public bool RemainingTimePopUpShown => _remainingTimePopUp is { ActiveSelf: true };

    /// <summary>The sender of the ready gift, none while counting down.</summary>
    public BotInfo? Sender { get; private set; }

    public void SetUp(GiftView view, BotGenerator botGenerator, BotAvatarHandler botAvatars)
    {
        ArgumentNullException.ThrowIfNull(view);
        _remainingTimePopUpText = view.RemainingTimePopUpText;
        _giftTimer = view.GiftTimer;
        _giftInfo = view.GiftInfo;
        _bonus = view.Bonus;
        _golds = view.Golds;
        _popUpTimer = view.PopUpTimer;
        _frameImage = view.FrameImage;
        _avatar = view.Avatar;
        _frameSprites = [view.ReadyFrame, view.WaitingFrame];
        _remainingTimePopUpLite = view.RemainingTimePopUp;
        _remainingTimePopUp = view.RemainingTimePopUp.GameObject;
        _giftPopUp = view.GiftPopUp;
        _botGenerator = botGenerator;
        _botAvatars = botAvatars;
    }

    protected override void Start() => CheckGift();

    protected override void Update()
    {
        if (_shownTimer <= 0)
            return;
        ShowTimer();
        _shownTimer -= Host.Time.DeltaTime;
        if (_shownTimer <= 0)
            CheckGift();
    }

    /// <summary>
    /// Seconds until the next gift from the last accepted one and the clock's time: whole seconds,
    /// days included. A clock set back before the stored time makes the wait longer, never shorter.
    /// </summary>
    public static long RemainingSeconds(DateTime lastGiftTime, DateTime now)
    {
        var elapsed = (now - lastGiftTime).Ticks / TimeSpan.TicksPerSecond;
        return GIFT_INTERVAL_SECONDS - elapsed;
    }

    /// <summary>The panel's countdown for a time left, hours shown modulo a day.</summary>
    public static string FormatTimer(float seconds)
    {
        var span = TimeSpan.FromSeconds(Math.Max(0, seconds));
        return string.Format(
            CultureInfo.InvariantCulture,
            "{0:D2} {1}. {2:D2} {3}. {4:D2} {5}.",
            span.Hours,
            GetLocalizedText("Hour", TextType.LOWER),
            span.Minutes,
            GetLocalizedText("Minute", TextType.LOWER),
            span.Seconds,
            GetLocalizedText("Second", TextType.LOWER)
        );
    }

    /// <summary>The panel: a press accepts a ready gift, or shows and hides the time left.</summary>
    public void OnPanelClicked()
    {
        if (_shownTimer > 0)
        {
            StopAllSequences();
            if (RemainingTimePopUpShown)
            {
                _remainingTimePopUpLite!.ClosePopUp();
            }
            else if (_remainingTimePopUpLite != null)
            {
                _remainingTimePopUpLite.ShowPopUp();
                StartSequence(RemainingTimePopUpSequence());
            }
            return;
        }
        AcceptGift();
    }

    /// <summary>The gold in the gift pop-up: added once, however often it is pressed.</summary>
    public void OnGoldClicked()
    {
        if (!_giftUncollected)
            return;
        _giftUncollected = false;
        DataManager.Inst?.IncreaseGold(_giftAmount);
        DataManager.Inst?.SaveAfterChange();
        var analytics = AnalyticsController.Instance;
        analytics?.SendCustomEvent(
            "gift_receive",
            "",
            "",
            AnalyticsController.NO_DOUBLE_VALUE,
            AnalyticsController.NO_INT_VALUE
        );
        analytics?.SendMoneyEarnEvent(2, AnalyticsController.CurrencyUsed.Gold, _giftAmount);
        SoundController.Current?.PlayMenuSound(SoundController.SoundClip.AddBonus);
        _giftPopUp?.ClosePopUp();
    }

    private DateTime Now => Host.Clock.Now;

    private void CheckGift()
    {
        var record = DataManager.Inst?.PlayerData;
        var remaining = record == null ? 0 : RemainingSeconds(record.LastGiftTime, Now);
        _shownTimer = remaining;
        if (remaining <= 0)
        {
            Sender = _botGenerator?.GenerateBot();
            SetFrame(0);
            if (_avatar != null)
            {
                _avatar.GameObject.SetActive(Sender != null && _botAvatars != null);
                if (Sender != null && _botAvatars != null)
                    _avatar.Sprite =
                        Sender.PredefinedBotIndex == -1
                            ? _botAvatars.GetAvatar(Sender.BotAvatarIndex, Sender.isMale)
                            : _botAvatars.GetPredefinedBotAvatar(Sender.BotAvatarIndex);
            }
            SetText(
                _giftInfo,
                UntrustedText.Escape(UntrustedText.WithoutControls(Sender?.BotName ?? ""))
                    + " "
                    + GetLocalizedText("GiftExist", TextType.NORMAL)
            );
            SetText(_giftTimer, GetLocalizedText("Gift_Tap_To_Open", TextType.NORMAL));
            SetText(_popUpTimer, "");
            SetText(_remainingTimePopUpText, GetLocalizedText("GiftPopUpText", TextType.NORMAL));
        }
        else
        {
            Sender = null;
            SetFrame(1);
            _avatar?.GameObject.SetActive(false);
            SetText(_giftInfo, GetLocalizedText("NoGift", TextType.NORMAL));
            SetText(
                _remainingTimePopUpText,
                GetLocalizedText("GiftPopUpText", TextType.NORMAL) + ":"
            );
            ShowTimer();
        }
        StateChanged?.Invoke();
    }

    private void AcceptGift()
    {
        if (DataManager.Inst?.PlayerData is { } record)
            record.LastGiftTime = Now;
        NotificationController.Inst?.GiftNotification();
        _shownTimer = GIFT_INTERVAL_SECONDS;
        CheckGift();
        PrepareGift();
    }

    private void PrepareGift()
    {
        _giftAmount = GameDynamics.GenerateGiftGold();
        _giftUncollected = true;
        SetText(_bonus, GetLocalizedText("Bonus", TextType.UPPER));
        SetText(
            _golds,
            StringHelper.FormatGold(_giftAmount) + " " + GetLocalizedText("golds", TextType.UPPER)
        );
        SoundController.Current?.PlayMenuSound(SoundController.SoundClip.GiftAccepted);
        _giftPopUp?.ShowPopUp();
    }

    private IEnumerator RemainingTimePopUpSequence()
    {
        yield return _stayOpenTime;
        _remainingTimePopUpLite?.ClosePopUp();
    }

    private void ShowTimer()
    {
        var text = FormatTimer(_shownTimer);
        SetText(_giftTimer, text);
        SetText(_popUpTimer, text);
    }

    private void SetFrame(int index)
    {
        if (_frameImage != null && _frameSprites[index] is { } sprite)
            _frameImage.Sprite = sprite;
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label != null)
            label.Text = text;
    }
}
