namespace Okey.Engine.UI.Text;

/// <summary>
/// A stretch of text in one style, or an inline icon (<see cref="SpriteIndex"/> 0 or more, with empty
/// text) taken from the label's sprite table.
/// </summary>
public sealed record TextSpan(string Text, TextStyle Style, int SpriteIndex = -1)
{
    public bool IsSprite => SpriteIndex >= 0;
}
