namespace Okey.Rack;

/// <summary>Where the input controller reads the first touch of each frame from.</summary>
public interface ITouchSource
{
    /// <summary>The first touch of this frame, or false when no finger is on the screen.</summary>
    bool TryGetTouch(out TouchSample touch);
}
