namespace Okey.Presentation.TileFaces;

/// <summary>
/// The player's choices about what tile faces show beyond the design: each colour's own mark shape
/// in place of the round dot, and the okey's crown on its hidden face (with the okey shown beside the
/// indicator). Both are on unless the player turns them off; tiles follow a change at once.
/// </summary>
public static class TileFaceOptions
{
    private static bool _colorMarks = true;
    private static bool _okeyMark = true;

    /// <summary>Raised after either choice changes.</summary>
    public static event Action? Changed;

    /// <summary>Faces carry their colour's shape (triangle, circle, square, diamond) as a second cue.</summary>
    public static bool ColorMarks
    {
        get => _colorMarks;
        set
        {
            if (_colorMarks == value)
                return;
            _colorMarks = value;
            Changed?.Invoke();
        }
    }

    /// <summary>Okeys carry a crown on their plain face, and the indicator slot shows the okey.</summary>
    public static bool OkeyMark
    {
        get => _okeyMark;
        set
        {
            if (_okeyMark == value)
                return;
            _okeyMark = value;
            Changed?.Invoke();
        }
    }

    /// <summary>Both on, no listeners: a test's fresh start.</summary>
    public static void Reset()
    {
        _colorMarks = true;
        _okeyMark = true;
        Changed = null;
    }
}
