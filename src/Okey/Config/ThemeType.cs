namespace Okey.Config;

/// <summary>Which catalogue of the theme pack a theme belongs to.</summary>
public enum ThemeType
{
    Tile = 0,
    Background = 1,
    Rack = 2,
}
