namespace Okey.Presentation.TileFaces;

/// <summary>The style of a tile's number.</summary>
public enum TileFontStyle
{
    Normal = 0,
    Bold = 1,
}
