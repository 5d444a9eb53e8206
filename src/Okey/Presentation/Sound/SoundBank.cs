namespace Okey.Presentation.Sound;

/// <summary>The three groups of effects a scene's sound controller holds.</summary>
public enum SoundBank
{
    General,
    MainMenu,
    Game,
}
