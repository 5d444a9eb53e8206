using Okey.Engine.Core;
using EngineInput = Okey.Engine.Input.Input;
using Key = Okey.Engine.Input.Key;

namespace Okey.Presentation.Layout;

/// <summary>
/// Ctrl with + makes the whole interface larger, with - smaller (by a quarter, from 75 % to 200 %),
/// and Ctrl+0 brings it back to 100 %; the change shows at once and is told to <see cref="Chosen"/>
/// (which keeps it for the next launch).
/// </summary>
public sealed class InterfaceScaleKeys : Behaviour
{
    public const float Step = 0.25f;

    /// <summary>Called with the new scale after a key changed it.</summary>
    public static Action<float>? Chosen { get; set; }

    protected override void Update()
    {
        if (!(EngineInput.GetKey(Key.LeftControl) || EngineInput.GetKey(Key.RightControl)))
            return;
        var scale = Host.InterfaceScale;
        if (EngineInput.GetKeyDown(Key.Equal))
            scale += Step;
        else if (EngineInput.GetKeyDown(Key.Minus))
            scale -= Step;
        else if (EngineInput.GetKeyDown(Key.D0))
            scale = 1f;
        else
            return;
        var before = Host.InterfaceScale;
        Host.InterfaceScale = scale;
        if (Host.InterfaceScale != before)
            Chosen?.Invoke(Host.InterfaceScale);
    }
}
