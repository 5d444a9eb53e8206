namespace Okey.Presentation.Flow;

/// <summary>The scenes by build index.</summary>
public enum SceneName
{
    Splash = 0,
    Main_Menu = 1,
    Game_Scene = 2,
}
