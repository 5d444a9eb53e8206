namespace Okey.Engine;

/// <summary>An engine subsystem that takes part in every frame (input, sequences, tweens, drawing...).</summary>
public interface IFrameSystem
{
    /// <summary>Before Start and Update: input and pointer events.</summary>
    void EarlyUpdate() { }

    /// <summary>After Update: timed sequences, delayed calls, tweens.</summary>
    void AfterUpdate() { }

    /// <summary>After LateUpdate.</summary>
    void AfterLateUpdate() { }

    /// <summary>End of the frame, after drawing: end-of-frame waits.</summary>
    void EndOfFrame() { }

    /// <summary>True while something moves on its own, so frames must be drawn.</summary>
    bool IsAnimating => false;
}
