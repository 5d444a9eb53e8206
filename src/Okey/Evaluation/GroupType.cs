namespace Okey.Evaluation;

/// <summary>The kind of a tile group.</summary>
public enum GroupType
{
    /// <summary>One number in different colours.</summary>
    Set = 0,

    /// <summary>One colour, consecutive numbers.</summary>
    Run = 1,

    /// <summary>A pair of identical tiles (pairs mode).</summary>
    Double = 2,

    /// <summary>Not known yet.</summary>
    None = 3,
}
