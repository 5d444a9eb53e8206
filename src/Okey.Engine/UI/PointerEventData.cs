using System.Numerics;
using Okey.Engine.Core;

namespace Okey.Engine.UI;

/// <summary>The pointer as the handlers see it: positions in screen pixels (origin top left, y down).</summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel movement this frame (positive up), for scroll handlers.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>The graphic under the pointer.</summary>
    public Graphic? Hit { get; internal set; }

    /// <summary>The object that took the press (its down or click handler).</summary>
    public GameObject? PointerPress { get; internal set; }

    /// <summary>The object that takes the drag.</summary>
    public GameObject? PointerDrag { get; internal set; }

    public bool Dragging { get; internal set; }

    /// <summary>Whether a release may still count as a click (a drag elsewhere takes that away).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>A down handler may turn this off to get drags from the first pixel (a slider does).</summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>The canvas of the press.</summary>
    public Canvas? Canvas { get; internal set; }
}
