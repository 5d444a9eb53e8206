using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.UI;

namespace Okey.Presentation.Widgets;

/// <summary>
/// A two-state button: its image shows the on or the off icon, and each press flips it and reports
/// the new state (a switch), or reports its index to its group (a tab of a
/// <see cref="CustomToggleGroup"/>, whose selected member cannot be pressed again).
/// </summary>
public sealed class CustomToggle : Behaviour, IOnOffToggle
{
    private Image? _toggleImage;
    private Sprite? _toggleOnIcon;
    private Sprite? _toggleOffIcon;
    private Button? _toggleButton;
    private Action<bool>? _toggleChangeAction;
    private Action<int>? _toggleGroupAction;
    private bool _toggleCondition;
    private int _toggleGroupIndex;
    private bool _listening;

    public bool IsOn => _toggleCondition;
    public int GroupIndex => _toggleGroupIndex;
    public Image? ToggleImage => _toggleImage;
    public Button? ToggleButton => _toggleButton ?? GetComponent<Button>();

    /// <summary>The image that shows the state and its two icons; the button is the one on this object unless given.</summary>
    public void SetUp(Image toggleImage, Sprite onIcon, Sprite offIcon, Button? button = null)
    {
        _toggleImage = toggleImage;
        _toggleOnIcon = onIcon;
        _toggleOffIcon = offIcon;
        _toggleButton = button ?? GetComponent<Button>();
        Listen();
        SetIcon();
    }

    /// <summary>A switch: shows <paramref name="initialCondition"/> and reports each new state.</summary>
    public void InitializeToggle(bool initialCondition, Action<bool> toggleAction)
    {
        _toggleCondition = initialCondition;
        _toggleChangeAction = toggleAction;
        Listen();
        SetIcon();
    }

    /// <summary>A member of a group: pressable exactly while it is off.</summary>
    public void InitializeToggle(
        bool initialCondition,
        Action<int> toggleGroupAction,
        int toggleGroupIndex
    )
    {
        _toggleCondition = initialCondition;
        _toggleGroupAction = toggleGroupAction;
        _toggleGroupIndex = toggleGroupIndex;
        _toggleButton ??= GetComponent<Button>();
        Listen();
        if (_toggleButton != null)
            _toggleButton.Interactable = !initialCondition;
        SetIcon();
    }

    /// <summary>The press: flips, shows, reports the state and the index, and clicks.</summary>
    public void OnTogglePressed()
    {
        _toggleCondition = !_toggleCondition;
        SetIcon();
        _toggleChangeAction?.Invoke(_toggleCondition);
        _toggleGroupAction?.Invoke(_toggleGroupIndex);
        UiFactory.PlayClick();
    }

    /// <summary>Chosen in its group: shown on, and not pressable again.</summary>
    public void ToggleSelectedInGroup()
    {
        _toggleCondition = true;
        SetIcon();
        if (_toggleButton != null)
            _toggleButton.Interactable = false;
    }

    /// <summary>Another member was chosen: off and pressable.</summary>
    public void ToggleDeselectedInGroup()
    {
        _toggleCondition = false;
        if (_toggleButton != null)
            _toggleButton.Interactable = true;
        SetIcon();
    }

    private void Listen()
    {
        if (_listening || _toggleButton == null)
            return;
        _toggleButton.OnClick.AddListener(OnTogglePressed);
        _listening = true;
    }

    private void SetIcon()
    {
        if (_toggleImage != null)
            _toggleImage.Sprite = _toggleCondition ? _toggleOnIcon : _toggleOffIcon;
    }
}
