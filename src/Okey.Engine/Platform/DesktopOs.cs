namespace Okey.Engine.Platform;

/// <summary>The desktop systems whose conventions the platform services follow.</summary>
public enum DesktopOs
{
    Linux,
    Windows,
    MacOs,
}
