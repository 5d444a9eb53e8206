namespace Okey.Presentation.Sound;

/// <summary>The two switches of the player's settings that sound obeys.</summary>
public interface ISoundSettings
{
    /// <summary>Sound effects on; with it off nothing plays, music included.</summary>
    bool Sound { get; set; }

    /// <summary>Music on; it plays only while sound is on too.</summary>
    bool Music { get; set; }
}
