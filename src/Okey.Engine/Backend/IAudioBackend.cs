namespace Okey.Engine.Backend;

/// <summary>Sound output. With no sound device every call is a silent no-op.</summary>
public interface IAudioBackend
{
    bool HasDevice { get; }

    /// <summary>Loads a WAV or OGG clip; throws <see cref="AssetLoadException"/> when it cannot.</summary>
    SoundHandle LoadSound(string path);

    /// <summary>Plays a clip once; several may overlap.</summary>
    void PlayOneShot(SoundHandle sound, float volume);

    /// <summary>Plays one looping music track, replacing any other.</summary>
    void PlayMusic(SoundHandle music, float volume);

    void SetMusicVolume(float volume);

    void StopMusic();

    /// <summary>Stops the playing copies of a clip started with <see cref="PlayOneShot"/>.</summary>
    void StopSound(SoundHandle sound) { }

    /// <summary>Called every frame so streamed music keeps playing.</summary>
    void Update();
}
