namespace Okey.Engine.UI;

/// <summary>Radio buttons: at most one of its toggles is on, and exactly one unless switching off is allowed.</summary>
public sealed class ToggleGroup : Core.Behaviour
{
    private readonly List<Toggle> _toggles = new();

    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => _toggles;

    public Toggle? ActiveToggle => _toggles.FirstOrDefault(toggle => toggle.IsOn);

    public bool AnyTogglesOn() => _toggles.Any(toggle => toggle.IsOn);

    internal bool AnyOtherOn(Toggle toggle) => _toggles.Any(other => other != toggle && other.IsOn);

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
            _toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);

    internal void NotifyOn(Toggle toggle, bool notify)
    {
        foreach (var other in _toggles.ToArray())
            if (other != toggle && other.IsOn)
                other.ForceOff(notify);
    }

    public void SetAllTogglesOff()
    {
        foreach (var toggle in _toggles.ToArray())
            toggle.ForceOff(notify: true);
    }

    /// <summary>A group that must keep one on and has none gets its first toggle on.</summary>
    protected override void Start()
    {
        if (!AllowSwitchOff && !AnyTogglesOn() && _toggles.Count > 0)
            _toggles[0].IsOn = true;
    }
}
