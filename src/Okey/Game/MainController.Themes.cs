namespace Okey.Game;

// Dressing the dealt tiles.
public sealed partial class MainController
{
    /// <summary>
    /// The scene's theme controller dresses the tiles, the rack and the background; a table without one
    /// dresses its tiles from the template, in the design in use.
    /// </summary>
    private void DressTiles()
    {
        if (References.Inst?.ThemeController is { } themes)
        {
            themes.SetThemes();
            return;
        }
        foreach (var tile in GameTiles)
            _tileTemplate!.Dress(tile);
    }
}
