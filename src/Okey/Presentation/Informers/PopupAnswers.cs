namespace Okey.Presentation.Informers;

/// <summary>How a two-button pop-up colours its answers.</summary>
public enum PopupAnswers
{
    /// <summary>The positive answer goes on (green), the negative one holds back (red).</summary>
    Plain,

    /// <summary>
    /// The positive answer gives something up (leaving a game and its bet): it is red, and the answer
    /// that keeps things as they are is green.
    /// </summary>
    Destructive,
}
