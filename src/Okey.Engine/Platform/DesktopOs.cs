namespace Okey.Engine.Platform;

internal enum DesktopOs
{
    Linux,
    Windows,
    MacOs,
}
