using System.Numerics;

namespace Okey.Engine.Input;

/// <summary>
/// One finger on the screen (the left mouse button on a desktop). Positions are screen pixels,
/// origin top left, y down, like the backend's.
/// </summary>
public readonly record struct Touch(
    int FingerId,
    Vector2 Position,
    Vector2 DeltaPosition,
    TouchPhase Phase,
    Vector2 StartPosition,
    float DeltaTime
);
