namespace Okey.Engine.Backend;

/// <summary>No sound device: clips are still checked on load, playing does nothing (it is only noted, for tests).</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private int _nextId;

    public bool HasDevice => false;

    public List<string> Played { get; } = new();

    /// <summary>The music that would be playing now.</summary>
    public SoundHandle? Music { get; private set; }

    public float MusicVolume { get; private set; }

    public List<string> Stopped { get; } = new();

    public int Updates { get; private set; }

    public SoundHandle LoadSound(string path)
    {
        if (!File.Exists(path))
            throw new AssetLoadException(path, "file not found");
        return new SoundHandle(++_nextId, path, 0f);
    }

    public void PlayOneShot(SoundHandle sound, float volume) => Played.Add(sound.Source);

    public void PlayMusic(SoundHandle music, float volume)
    {
        Played.Add(music.Source);
        Music = music;
        MusicVolume = volume;
    }

    public void SetMusicVolume(float volume) => MusicVolume = volume;

    public void StopMusic() => Music = null;

    public void StopSound(SoundHandle sound) => Stopped.Add(sound.Source);

    public void Update() => Updates++;
}
