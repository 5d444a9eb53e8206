using Okey.Engine.Core;

namespace Okey.Presentation.Layout;

/// <summary>
/// Runs a layout step again whenever the player changes the interface scale, for as long as its
/// object lives: what was placed by measuring the interface against the world (labels kept clear of
/// the rack) follows the new size at once.
/// </summary>
public sealed class InterfaceScaleListener : Behaviour
{
    public Action? Changed { get; set; }

    protected override void OnEnable() => Host.InterfaceScaleChanged += OnChanged;

    protected override void OnDisable() => Host.InterfaceScaleChanged -= OnChanged;

    private void OnChanged(float _) => Changed?.Invoke();
}
