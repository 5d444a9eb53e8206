/*
 * Lists the screen orientations a platform can report; desktop services give LandscapeLeft.
 */
namespace Okey.Engine.Platform;

public enum ScreenOrientation
{
    LandscapeLeft,
    LandscapeRight,
    Portrait,
    PortraitUpsideDown,
}
