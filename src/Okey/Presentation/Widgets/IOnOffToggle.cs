namespace Okey.Presentation.Widgets;

/// <summary>A two-state button that reports its new state when pressed.</summary>
public interface IOnOffToggle
{
    /// <summary>Shows <paramref name="initialCondition"/> and calls <paramref name="toggleAction"/> on each press.</summary>
    void InitializeToggle(bool initialCondition, Action<bool> toggleAction);
}
