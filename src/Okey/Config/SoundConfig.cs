using Okey.Presentation.Flow;
using Okey.Presentation.Sound;

namespace Okey.Config;

/// <summary>
/// "config/sounds.json": the file of each sound under "sounds/". A clip with no entry plays nothing,
/// and a scene with no music entry (or a file with no "Music" at all) has no music.
/// </summary>
public sealed record SoundConfig
{
    [AssetFile("sound", "sounds")]
    public required IReadOnlyDictionary<SoundController.SoundClip, string> Clips { get; init; }

    [AssetFile("sound", "sounds")]
    public IReadOnlyDictionary<SceneName, string>? Music { get; init; }
}
