namespace Okey.Engine;

public sealed partial class EngineHost
{
    /// <summary>
    /// The frame systems, in the order they run in each phase. Input comes first so a frame's
    /// updates see that frame's touches; tweens come after timed sequences so a tween started
    /// by a sequence this frame begins from its start value.
    /// </summary>
    private void CreateSystems()
    {
        AddSystem(new Input.InputSystem(this));
        AddSystem(MainThread);
        AddSystem(new UI.EventSystem(this));
        CreateTimingSystems();
        AddSystem(new Audio.AudioSystem(this));
        AddSystem(new Rendering.RenderSystem(this));
        // Each subsystem adds itself here: AddSystem(new ...(this));
    }
}
