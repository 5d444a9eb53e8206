namespace Okey.Engine.UI.Text;

/// <summary>Lines of a laid-out text and the block they form.</summary>
public sealed class TextLayoutResult
{
    public List<TextLine> Lines { get; } = new();

    /// <summary>The widest line.</summary>
    public float Width { get; set; }

    /// <summary>From the first line's top to the last line's bottom.</summary>
    public float Height { get; set; }

    /// <summary>A word longer than the box had to be broken between characters.</summary>
    public bool BrokeWord { get; set; }

    /// <summary>Lines were dropped or cut because the text did not fit.</summary>
    public bool Truncated { get; set; }
}
