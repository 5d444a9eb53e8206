namespace Okey.Engine.UI;

/// <summary>
/// Where a fill starts: horizontal fills use Left or Right, vertical fills Bottom or Top, and radial
/// fills start at any of the four.
/// </summary>
public enum FillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
