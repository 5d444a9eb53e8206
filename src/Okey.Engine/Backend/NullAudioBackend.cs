namespace Okey.Engine.Backend;

/// <summary>No sound device: clips are still checked on load, playing does nothing.</summary>
public sealed class NullAudioBackend : IAudioBackend
{
    private int _nextId;

    public bool HasDevice => false;

    public List<string> Played { get; } = new();

    public SoundHandle LoadSound(string path)
    {
        if (!File.Exists(path))
            throw new AssetLoadException(path, "file not found");
        return new SoundHandle(++_nextId, path, 0f);
    }

    public void PlayOneShot(SoundHandle sound, float volume) => Played.Add(sound.Source);

    public void PlayMusic(SoundHandle music, float volume) => Played.Add(music.Source);

    public void SetMusicVolume(float volume) { }

    public void StopMusic() { }

    public void Update() { }
}
