namespace Okey.Presentation.Sound;

/// <summary>The sounds the table pieces ask for; the sound controller plays them.</summary>
public interface ITableSounds
{
    /// <summary>One of the tile drop sounds, at random.</summary>
    void PlayDropSound();
}
