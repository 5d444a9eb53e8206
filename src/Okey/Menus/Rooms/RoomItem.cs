using System.Globalization;
using Okey.Data;
using Okey.Economy;
using Okey.Engine.Core;
using Okey.Engine.UI;
using static Okey.Presentation.Localization.LocalizationManager;

namespace Okey.Menus.Rooms;

/// <summary>
/// One room of the rooms screen: its icon and bet limits when the player's level opens it; a lock
/// with the level it needs, and a button that takes no press, when it does not.
/// </summary>
public sealed class RoomItem : Behaviour
{
    private TextLabel? _minBetText;
    private TextLabel? _maxBetText;
    private TextLabel? _levelRequiredText;
    private Image? _roomIcon;
    private Button? _roomButton;
    private GameObject? _roomInfoPanel;
    private GameObject? _lockedPanel;
    private RoomInfo? _roomInfo;
    private Action<RoomInfo>? _onPressed;

    public RoomInfo? RoomInfo => _roomInfo;
    public Button? RoomButton => _roomButton;
    public bool IsLocked => _lockedPanel is { ActiveSelf: true };
    public TextLabel? MinBetText => _minBetText;
    public TextLabel? MaxBetText => _maxBetText;
    public TextLabel? LevelRequiredText => _levelRequiredText;

    /// <summary>The room's name, when the item shows one.</summary>
    public TextLabel? NameText { get; set; }

    public void SetUp(
        TextLabel minBetText,
        TextLabel maxBetText,
        TextLabel levelRequiredText,
        Image roomIcon,
        Button roomButton,
        GameObject roomInfoPanel,
        GameObject lockedPanel,
        Action<RoomInfo> onPressed
    )
    {
        _minBetText = minBetText;
        _maxBetText = maxBetText;
        _levelRequiredText = levelRequiredText;
        _roomIcon = roomIcon;
        _roomButton = roomButton;
        _roomInfoPanel = roomInfoPanel;
        _lockedPanel = lockedPanel;
        _onPressed = onPressed;
        roomButton.OnClick.AddListener(OnRoomButtonPressed);
    }

    public void InitializeRoom(RoomInfo roomInfo)
    {
        ArgumentNullException.ThrowIfNull(roomInfo);
        _roomInfo = roomInfo;
        if (_roomIcon != null)
            _roomIcon.Sprite = Host.Assets.Sprite(roomInfo.RoomIcon);
        if (NameText != null)
            NameText.Text = GetLocalizedText(NameKey(roomInfo.RoomId), TextType.NORMAL);
        var level = DataManager.Inst?.PlayerData.Level ?? 1;
        var open = level >= roomInfo.LevelRequired;
        if (_roomButton != null)
            _roomButton.Interactable = open;
        _roomInfoPanel?.SetActive(open);
        _lockedPanel?.SetActive(!open);
        if (open)
        {
            SetText(_minBetText, BetLimitText("Min", roomInfo.BetMin));
            SetText(_maxBetText, BetLimitText("Max", roomInfo.BetMax));
        }
        else
        {
            SetText(
                _levelRequiredText,
                string.Format(
                    CultureInfo.InvariantCulture,
                    "{0} {1}",
                    GetLocalizedText("Level", TextType.TITLE),
                    roomInfo.LevelRequired
                )
            );
        }
    }

    /// <summary>The key of a room's name: "Room_Name_2".</summary>
    public static string NameKey(int roomId) =>
        "Room_Name_" + roomId.ToString(CultureInfo.InvariantCulture);

    /// <summary>"Min: 1K golds", with the limit shortened.</summary>
    public static string BetLimitText(string key, long amount) =>
        GetLocalizedText(key, TextType.TITLE)
        + ": "
        + StringHelper.ReducedDecimal(amount)
        + " "
        + GetLocalizedText("golds", TextType.LOWER);

    /// <summary>Bound to the item's button; a locked room's button takes no press.</summary>
    public void OnRoomButtonPressed()
    {
        if (_roomInfo != null && _roomButton is not { Interactable: false })
            _onPressed?.Invoke(_roomInfo);
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label != null)
            label.Text = text;
    }
}
