namespace Okey.Engine.UI.Text;

/// <summary>What happens to text that does not fit its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>It is drawn past the edges.</summary>
    Overflow,

    /// <summary>Lines that do not fit the height are dropped (and, unwrapped, nothing is cut sideways).</summary>
    Truncate,

    /// <summary>Like truncate, and the last line shown ends in "…" when something was cut.</summary>
    Ellipsis,
}
