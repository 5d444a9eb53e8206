/*
 * Holds one boolean and mirrors it by swapping two sprites on an image. SetUp wires the image and
 * the button; InitializeToggle gives the starting value and the callback that later presses report
 * to.
 */
using Okey.Engine.Core;
using Okey.Engine.Rendering;
using Okey.Engine.UI;
using Okey.Presentation.Widgets;

namespace Okey.Menus.Settings;

/// <summary>An on/off switch: a press flips it, shows the new state, clicks and reports it.</summary>
public sealed class SettingsSwitch : Behaviour, IOnOffToggle
{
    private Image? _image;
    private Sprite? _on;
    private Sprite? _off;
    private Action<bool>? _changed;

    public bool IsOn { get; private set; }

    public void SetUp(Image image, Button button, Sprite on, Sprite off)
    {
        ArgumentNullException.ThrowIfNull(button);
        _image = image;
        _on = on;
        _off = off;
        button.OnClick.AddListener(OnTogglePressed);
        Show();
    }

    /// <summary>
    /// Shows the starting value without calling toggleAction, so only a press counts as a change.
    /// </summary>
    public void InitializeToggle(bool initialCondition, Action<bool> toggleAction)
    {
        IsOn = initialCondition;
        _changed = toggleAction;
        Show();
    }

    public void OnTogglePressed()
    {
        IsOn = !IsOn;
        Show();
        _changed?.Invoke(IsOn);
        UiFactory.PlayClick();
    }

    /// <summary>
    /// Does nothing without an image, so InitializeToggle may run before SetUp, which draws the
    /// stored state.
    /// </summary>
    private void Show()
    {
        if (_image != null)
            _image.Sprite = IsOn ? _on : _off;
    }
}
