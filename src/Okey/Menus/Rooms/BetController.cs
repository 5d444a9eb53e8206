using System.Globalization;
using Okey.Data;
using Okey.Economy;
using Okey.Engine.Core;
using Okey.Engine.Input;
using Okey.Engine.UI;
using Okey.Game;
using Okey.Menus.Widgets;
using Okey.Presentation.Sound;
using Okey.Presentation.TileFaces;
using static Okey.Presentation.Localization.LocalizationManager;

namespace Okey.Menus.Rooms;

/// <summary>
/// The bet pop-up of a room: a slider from the room's smallest bet up to what the player has or the
/// room allows, whichever is less, and the bet it stands for, always a multiple of the room's step
/// rounded down. The slider moves with the mouse, the wheel (a step a notch) and the arrow keys (a
/// step a press; Page Up and Down ten, Home and End to the ends); play starts the game at that bet.
/// </summary>
public sealed class BetController : Behaviour
{
    private Slider? _betSlider;
    private TextLabel? _betText;
    private int _currentBetStep;
    private int _currentBet;
    private GameObject? _popUp;
    private Action<int>? _startGame;
    private bool _preparing;
    private TextLabel? _roomName;
    private TextLabel? _minText;
    private TextLabel? _maxText;
    private TextLabel? _prizeText;

    public Slider? BetSlider => _betSlider;
    public TextLabel? BetText => _betText;
    public int CurrentBet => _currentBet;
    public int CurrentBetStep => _currentBetStep;

    /// <summary>Whether the pop-up is up.</summary>
    public bool IsShown => _popUp is { ActiveInHierarchy: true } popUp && PopUps.IsShown(popUp);

    public void SetUp(Slider betSlider, TextLabel betText, GameObject popUp, Action<int> startGame)
    {
        _betSlider = betSlider;
        _betText = betText;
        _popUp = popUp;
        _startGame = startGame;
        betSlider.WholeNumbers = true;
        betSlider.OnValueChanged.AddListener(_ => OnSliderValueChanged());
    }

    /// <summary>The room's name, the slider's two ends and what a win pays, when the pop-up shows them.</summary>
    public void SetLabels(
        TextLabel roomName,
        TextLabel minText,
        TextLabel maxText,
        TextLabel prizeText
    )
    {
        _roomName = roomName;
        _minText = minText;
        _maxText = maxText;
        _prizeText = prizeText;
    }

    public TextLabel? PrizeText => _prizeText;

    /// <summary>Closes the pop-up; the bet chosen is kept for the next one of this visit.</summary>
    public void Close()
    {
        if (_popUp != null)
            PopUps.Hide(_popUp);
    }

    /// <summary>Sets the slider for the room and shows the pop-up.</summary>
    public void PrepareBetPopUp(RoomInfo roomInfo)
    {
        ArgumentNullException.ThrowIfNull(roomInfo);
        _currentBetStep = roomInfo.StepSize;
        var gold = DataManager.Inst?.PlayerData.CurrentGold ?? 0;
        if (_betSlider != null)
        {
            // The limits change one after the other: the slider's notices in between are not bets.
            _preparing = true;
            try
            {
                _betSlider.MinValue = roomInfo.BetMin;
                _betSlider.MaxValue = SliderMaximum(gold, roomInfo);
                _betSlider.Value = roomInfo.BetMin;
            }
            finally
            {
                _preparing = false;
            }
            _betSlider.ScrollStep = _currentBetStep;
            SetText(_minText, StringHelper.FormatGold((long)_betSlider.MinValue));
            SetText(_maxText, StringHelper.FormatGold((long)_betSlider.MaxValue));
        }
        SetText(_roomName, GetLocalizedText(RoomItem.NameKey(roomInfo.RoomId), TextType.NORMAL));
        OnSliderValueChanged();
        if (_popUp != null)
            PopUps.Show(_popUp);
    }

    /// <summary>The slider ends at the player's gold or the room's largest bet, whichever is less.</summary>
    public static float SliderMaximum(long gold, RoomInfo room) =>
        Math.Min(gold, (long)room.BetMax);

    public void OnSliderValueChanged()
    {
        if (_preparing || _betSlider == null)
            return;
        var previous = _currentBet;
        _currentBet = GetCurrentBet((int)_betSlider.Value);
        if (_betText != null)
            _betText.Text = GameTextSprites.GoldTag + StringHelper.FormatGold(_currentBet);
        SetText(
            _prizeText,
            string.Format(
                CultureInfo.InvariantCulture,
                GetLocalizedText("Bet_Prize", TextType.NORMAL),
                GameTextSprites.GoldTag
                    + StringHelper.FormatGold(GameDynamics.TotalBetCount(_currentBet))
            )
        );
        if (previous != 0 && previous != _currentBet)
            SoundController.Current?.PlayMenuSound(SoundController.SoundClip.SliderChange);
    }

    /// <summary>The slider's value rounded down to a multiple of the step (1 250 with step 100: 1 200).</summary>
    public int GetCurrentBet(int sliderBetValue) => RoundToStep(sliderBetValue, _currentBetStep);

    public static int RoundToStep(int value, int step) => step <= 0 ? value : step * (value / step);

    /// <summary>Moves the bet by whole steps, within the slider's ends.</summary>
    public void MoveBySteps(int steps)
    {
        if (_betSlider == null || _currentBetStep <= 0 || steps == 0)
            return;
        var target = (long)_currentBet + (long)steps * _currentBetStep;
        _betSlider.Value = Math.Clamp(target, (long)_betSlider.MinValue, (long)_betSlider.MaxValue);
    }

    public void OnPlayPressed()
    {
        SoundController.Current?.PlayGeneralSound(SoundController.SoundClip.Click);
        _startGame?.Invoke(_currentBet);
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label != null)
            label.Text = text;
    }

    protected override void Update()
    {
        if (!IsShown || _betSlider == null)
            return;
        if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.Up))
            MoveBySteps(1);
        else if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.Down))
            MoveBySteps(-1);
        else if (Input.GetKeyDown(Key.PageUp))
            MoveBySteps(10);
        else if (Input.GetKeyDown(Key.PageDown))
            MoveBySteps(-10);
        else if (Input.GetKeyDown(Key.Home))
            _betSlider.Value = _betSlider.MinValue;
        else if (Input.GetKeyDown(Key.End))
            _betSlider.Value = _betSlider.MaxValue;
    }
}
