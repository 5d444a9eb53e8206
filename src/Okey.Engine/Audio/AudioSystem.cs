using Okey.Engine.Backend;

namespace Okey.Engine.Audio;

/// <summary>
/// Keeps the sound backend running every frame and owns the one music track: a looping source that
/// starts playing takes the music over from any other.
/// </summary>
public sealed class AudioSystem(EngineHost host) : IFrameSystem
{
    private IAudioBackend Backend => host.Backend.Audio;

    /// <summary>The source whose looping clip is the music now, if any.</summary>
    public AudioSource? MusicSource { get; private set; }

    public void EarlyUpdate() => Backend.Update();

    internal void PlayMusic(AudioSource source, AudioClip clip, float volume)
    {
        MusicSource = source;
        Backend.PlayMusic(clip.Handle, volume);
    }

    internal void StopMusic(AudioSource source)
    {
        if (MusicSource != source)
            return;
        MusicSource = null;
        Backend.StopMusic();
    }

    internal void SetMusicVolume(AudioSource source, float volume)
    {
        if (MusicSource == source)
            Backend.SetMusicVolume(volume);
    }

    internal void PlayOneShot(AudioClip clip, float volume) =>
        Backend.PlayOneShot(clip.Handle, volume);

    internal void StopSound(AudioClip clip) => Backend.StopSound(clip.Handle);
}
