using Okey.Config;
using Okey.Engine.Assets;
using Okey.Engine.Audio;
using Okey.Presentation.Flow;
using SoundClip = Okey.Presentation.Sound.SoundController.SoundClip;

namespace Okey.Presentation.Sound;

/// <summary>
/// The clips of the three banks, each at its fixed entry, and the music of one scene. A bank entry is
/// null when the config names no file for its clip.
/// </summary>
public sealed record SoundBanks(
    AudioClip?[] General,
    AudioClip?[] MainMenu,
    AudioClip?[] Game,
    AudioClip? Music
)
{
    public const string SoundsFolder = "sounds";

    /// <summary>No clips at all: every request plays nothing.</summary>
    public static SoundBanks Empty =>
        new(new AudioClip?[1], new AudioClip?[3], new AudioClip?[11], null);

    /// <summary>The bank and entry that play a clip, or null for a clip no bank holds.</summary>
    public static (SoundBank Bank, int Index)? EntryOf(SoundClip clip) =>
        clip switch
        {
            SoundClip.Click => (SoundBank.General, 0),
            SoundClip.SliderChange => (SoundBank.MainMenu, 0),
            SoundClip.GiftAccepted => (SoundBank.MainMenu, 1),
            SoundClip.AddBonus => (SoundBank.MainMenu, 2),
            SoundClip.DrawBot => (SoundBank.Game, 0),
            SoundClip.DropBot => (SoundBank.Game, 1),
            SoundClip.TileHold => (SoundBank.Game, 2),
            SoundClip.TileDrop_0 => (SoundBank.Game, 3),
            SoundClip.TileDrop_1 => (SoundBank.Game, 4),
            SoundClip.TileDrop_2 => (SoundBank.Game, 5),
            SoundClip.Pot => (SoundBank.Game, 6),
            SoundClip.Applause => (SoundBank.Game, 7),
            SoundClip.Laugh => (SoundBank.Game, 8),
            SoundClip.FinishGame => (SoundBank.Game, 9),
            SoundClip.TilesFinish => (SoundBank.Game, 10),
            _ => null,
        };

    /// <summary>Loads the clips the config names (through the asset cache) and the scene's music.</summary>
    public static SoundBanks Load(SoundConfig config, AssetLibrary assets, SceneName? scene)
    {
        var banks = Empty;
        foreach (var (clip, file) in config.Clips)
            if (EntryOf(clip) is var (bank, index))
                banks.Bank(bank)[index] = LoadClip(assets, file);
        AudioClip? music = null;
        if (scene is SceneName name && config.Music?.TryGetValue(name, out var musicFile) == true)
            music = LoadClip(assets, musicFile);
        return banks with { Music = music };
    }

    public AudioClip?[] Bank(SoundBank bank) =>
        bank switch
        {
            SoundBank.General => General,
            SoundBank.MainMenu => MainMenu,
            _ => Game,
        };

    private static AudioClip LoadClip(AssetLibrary assets, string file)
    {
        var path = $"{SoundsFolder}/{file}";
        return new AudioClip(assets.Sound(path), Path.GetFileNameWithoutExtension(file));
    }
}
