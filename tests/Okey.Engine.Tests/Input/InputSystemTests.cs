/*
 * Drives the engine's input through a headless host and checks what the static input facade
 * reports frame by frame. Tests queue pointer, key and wheel events on the host, then run a frame,
 * because the facade shows them only once that frame has taken them in. The constructor boots an
 * empty scene before any frame runs, and Dispose shuts the host down after each test.
 */
using System.Numerics;
using Okey.Engine.Headless;
using Okey.Engine.Input;
using InputFacade = Okey.Engine.Input.Input;

namespace Okey.Engine.Tests.Input;

public sealed class InputSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public InputSystemTests()
    {
        _host.Host.Scenes.Register(0, "Test", _ => { });
        _host.Host.Boot(0);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Null stands for no touch. The count is checked first because GetTouch throws when the index
    /// has no touch.
    /// </summary>
    private TouchPhase? Phase() =>
        InputFacade.TouchCount == 0 ? null : InputFacade.GetTouch(0).Phase;

    [Fact]
    public void The_left_button_becomes_a_touch_that_begins_moves_rests_and_ends()
    {
        var phases = new List<TouchPhase?>();
        _host.Frames(1);
        phases.Add(Phase());
        _host.PointerDown(new Vector2(10, 10));
        _host.Frames(1);
        phases.Add(Phase());
        _host.Frames(1);
        phases.Add(Phase());
        _host.PointerMove(new Vector2(30, 15));
        _host.Frames(1);
        phases.Add(Phase());
        // Kept before the next frame replaces it: the delta covers this frame alone, (30, 15) -
        // (10, 10) = (20, 5).
        var moved = InputFacade.GetTouch(0);
        _host.PointerUp(new Vector2(30, 15));
        _host.Frames(1);
        phases.Add(Phase());
        var ended = InputFacade.GetTouch(0);
        _host.Frames(1);
        phases.Add(Phase());

        Assert.Equal(
            new TouchPhase?[]
            {
                null,
                TouchPhase.Began,
                TouchPhase.Stationary,
                TouchPhase.Moved,
                TouchPhase.Ended,
                null,
            },
            phases
        );
        Assert.Equal(new Vector2(20, 5), moved.DeltaPosition);
        Assert.Equal(new Vector2(10, 10), ended.StartPosition);
        Assert.Equal(new Vector2(30, 15), ended.Position);
        Assert.Throws<ArgumentOutOfRangeException>(() => InputFacade.GetTouch(0));
    }

    [Fact]
    public void A_press_lost_outside_the_window_is_canceled()
    {
        _host.PointerDown(new Vector2(10, 10));
        _host.Frames(1);
        // The button is still down here, so the touch closes as Canceled, not Ended, and is gone a
        // frame later.
        _host.Backend.PointerLeave();
        _host.Frames(1);
        Assert.Equal(TouchPhase.Canceled, Phase());
        _host.Frames(1);
        Assert.Null(Phase());
    }

    [Fact]
    public void Keys_and_the_wheel_last_one_frame()
    {
        _host.PressKey(Key.Enter);
        _host.Scroll(2);
        _host.PointerMove(new Vector2(5, 6));
        _host.Frames(1);
        Assert.True(InputFacade.GetKeyDown(Key.Enter));
        Assert.Equal(2, InputFacade.Wheel);
        Assert.Equal(new Vector2(5, 6), InputFacade.MousePosition);
        // No new events are queued, so the key press and the wheel must fall back by themselves.
        _host.Frames(1);
        Assert.False(InputFacade.GetKeyDown(Key.Enter));
        Assert.Equal(0, InputFacade.Wheel);
    }
}
