using System.Numerics;

namespace Okey.Rack;

/// <summary>The first touch of a frame: where it is on the screen (pixels, y down) and its phase.</summary>
public readonly record struct TouchSample(Vector2 ScreenPosition, TouchSamplePhase Phase);
