namespace Okey.Engine.UI.Text;

/// <summary>A laid-out line: its runs, its place in the block (y down from the block's top) and size.</summary>
public sealed class TextLine
{
    public List<TextRun> Runs { get; } = new();

    /// <summary>Offset from the box's left edge that the alignment gives the line.</summary>
    public float X { get; set; }

    /// <summary>Distance from the top of the block to the top of the line.</summary>
    public float Top { get; set; }

    /// <summary>Width without trailing spaces.</summary>
    public float Width { get; set; }

    public float Height { get; set; }

    /// <summary>Index of the line's first character in the text without tags (icons count as one).</summary>
    public int FirstChar { get; set; }

    /// <summary>Characters on the line, the spaces it ends with included.</summary>
    public int CharCount { get; set; }
}
