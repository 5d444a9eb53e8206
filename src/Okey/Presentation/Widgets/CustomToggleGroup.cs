using Okey.Engine.Core;

namespace Okey.Presentation.Widgets;

/// <summary>
/// A radio group of toggles (tabs): exactly one is on; pressing another moves the choice to it and
/// reports its index through <see cref="OnToggleChanged"/>. The first member starts chosen.
/// </summary>
public sealed class CustomToggleGroup : Behaviour
{
    /// <summary>The index of the member the player chose.</summary>
    public Action<int>? OnToggleChanged;

    private CustomToggle[] _toggles = [];
    private int _currentToggleIndex;
    private bool _isInitialized;

    public int CurrentIndex => _currentToggleIndex;
    public IReadOnlyList<CustomToggle> Toggles => _toggles;

    /// <summary>The members in order; a group already enabled starts on the first one at once.</summary>
    public void SetUp(IEnumerable<CustomToggle> toggles)
    {
        ArgumentNullException.ThrowIfNull(toggles);
        _toggles = toggles.ToArray();
        _isInitialized = false;
        if (IsActiveAndEnabled)
            Initialize();
    }

    protected override void OnEnable()
    {
        if (!_isInitialized)
            Initialize();
    }

    private void Initialize()
    {
        for (var i = 0; i < _toggles.Length; i++)
            _toggles[i].InitializeToggle(i == 0, TogglePressed, i);
        _currentToggleIndex = 0;
        _isInitialized = true;
    }

    /// <summary>Chooses a member without reporting it (the screen opens on that tab).</summary>
    public void SetActiveToggle(int initialIndex)
    {
        if (!_isInitialized)
            Initialize();
        if (initialIndex == _currentToggleIndex || !IsMember(initialIndex))
            return;
        _toggles[_currentToggleIndex].ToggleDeselectedInGroup();
        _toggles[initialIndex].ToggleSelectedInGroup();
        _currentToggleIndex = initialIndex;
    }

    /// <summary>A member was pressed: the choice moves to it and is reported.</summary>
    public void TogglePressed(int toggleIndex)
    {
        if (!IsMember(toggleIndex))
            return;
        if (toggleIndex != _currentToggleIndex)
            _toggles[_currentToggleIndex].ToggleDeselectedInGroup();
        _toggles[toggleIndex].ToggleSelectedInGroup();
        _currentToggleIndex = toggleIndex;
        OnToggleChanged?.Invoke(toggleIndex);
    }

    private bool IsMember(int index) => index >= 0 && index < _toggles.Length;
}
