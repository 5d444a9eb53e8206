/*
 * Plays short effects and one music track through raylib, or hands loading and playing to a silent
 * backend when no device is opened. LoadSound files each clip in a list and returns a handle
 * holding its position, which PlayOneShot and PlayMusic turn back into the clip. A clip can hold a
 * decoded sound, an open stream or both, the missing form being made on first use. Update must be
 * called regularly while music plays, and Dispose releases what the clips hold before closing the
 * device.
 */
using Okey.Engine.Backend;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Okey.Engine.Raylib;

/// <summary>
/// Sound through raylib's mixer. A clip up to <see cref="StreamAbove"/> seconds is decoded into memory and
/// played as one-shots, several at once through a small pool of aliases; a longer one (music) stays a
/// stream that <see cref="Update"/> keeps fed. With no sound device everything is a checked no-op.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    /// <summary>Clips longer than this are streamed rather than decoded whole.</summary>
    public const float StreamAbove = 20f;

    /// <summary>How many copies of one clip may sound at the same time.</summary>
    private const int VoicesPerClip = 6;

    /// <summary>
    /// Set only when no device is ready. Then _clips stays empty and _music null, which is why
    /// SetMusicVolume, StopMusic and Update need no check of this field.
    /// </summary>
    private readonly NullAudioBackend? _silent;
    /// <summary>
    /// A handle's id is its clip's index here plus one, so clips are only appended; removing or
    /// reordering one would break handles already given out.
    /// </summary>
    private readonly List<Clip> _clips = new();
    private Clip? _music;
    private bool _disposed;

    public RaylibAudio(bool openDevice)
    {
        if (openDevice)
        {
            Rl.InitAudioDevice();
            if (Rl.IsAudioDeviceReady())
                return;
            Diagnostics.Log.Warning("No sound device; the game runs silent.");
        }
        _silent = new NullAudioBackend();
    }

    public bool HasDevice => _silent == null;

    public SoundHandle LoadSound(string path)
    {
        if (_silent != null)
            return _silent.LoadSound(path);
        if (!File.Exists(path))
            throw new AssetLoadException(path, "file not found");
        // Opened as a stream first, to learn the length before deciding whether to decode the
        // whole file.
        var stream = Rl.LoadMusicStream(path);
        if (!Rl.IsMusicValid(stream))
            throw new AssetLoadException(path, "not a readable WAV or OGG file");
        // Frames over sample rate gives seconds: 441,000 frames at 44,100 Hz is 10 s, so decoded
        // whole. The floor of 1 avoids dividing by a zero rate.
        var length = stream.FrameCount / (float)Math.Max(1u, stream.Stream.SampleRate);
        var clip = new Clip(path);
        if (length > StreamAbove)
            clip.Stream = stream;
        else
        {
            Rl.UnloadMusicStream(stream);
            clip.Sound = LoadWhole(path);
        }
        _clips.Add(clip);
        return new SoundHandle(_clips.Count, path, length);
    }

    public void PlayOneShot(SoundHandle sound, float volume)
    {
        if (_silent != null)
        {
            _silent.PlayOneShot(sound, volume);
            return;
        }
        var clip = ClipOf(sound);
        // A streamed clip has no decoded sound yet; its first one-shot decodes the whole file,
        // which then stays in memory until Dispose.
        clip.Sound ??= LoadWhole(clip.Path);
        var voice = FreeVoice(clip);
        Rl.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Rl.PlaySound(voice);
    }

    public void PlayMusic(SoundHandle music, float volume)
    {
        if (_silent != null)
        {
            _silent.PlayMusic(music, volume);
            return;
        }
        var clip = ClipOf(music);
        // Asking for the track already playing changes its volume without restarting it. Stream
        // cannot be null here, since _music is set only after the clip has one.
        if (_music == clip && Rl.IsMusicStreamPlaying(clip.Stream!.Value))
        {
            SetMusicVolume(volume);
            return;
        }
        StopMusic();
        if (clip.Stream is null)
        {
            // A short clip's stream was closed in LoadSound, so it is opened again. If that fails,
            // the previous music has already stopped.
            var stream = Rl.LoadMusicStream(clip.Path);
            if (!Rl.IsMusicValid(stream))
                throw new AssetLoadException(clip.Path, "not a readable WAV or OGG file");
            clip.Stream = stream;
        }
        // Music is a struct, so the flag is set on a copy that must be stored back in the clip.
        var looping = clip.Stream.Value;
        looping.Looping = true;
        clip.Stream = looping;
        _music = clip;
        Rl.SetMusicVolume(looping, Math.Clamp(volume, 0f, 1f));
        Rl.PlayMusicStream(looping);
    }

    public void SetMusicVolume(float volume)
    {
        if (_music?.Stream is { } stream)
            Rl.SetMusicVolume(stream, Math.Clamp(volume, 0f, 1f));
    }

    public void StopMusic()
    {
        if (_music?.Stream is { } stream)
            Rl.StopMusicStream(stream);
        _music = null;
    }

    public void Update()
    {
        if (_music?.Stream is { } stream)
            Rl.UpdateMusicStream(stream);
    }

    public void Dispose()
    {
        if (_disposed || _silent != null)
            return;
        _disposed = true;
        StopMusic();
        foreach (var clip in _clips)
        {
            // Aliases share the sample data of the clip's sound, so they go before it.
            foreach (var alias in clip.Aliases)
                Rl.UnloadSoundAlias(alias);
            if (clip.Sound is { } sound)
                Rl.UnloadSound(sound);
            if (clip.Stream is { } stream)
                Rl.UnloadMusicStream(stream);
        }
        _clips.Clear();
        Rl.CloseAudioDevice();
    }

    private Clip ClipOf(SoundHandle handle)
    {
        // Ids start at 1, and the path must match too, which catches a handle from another backend
        // whose id happens to be in range.
        if (
            handle.Id < 1
            || handle.Id > _clips.Count
            || _clips[handle.Id - 1].Path != handle.Source
        )
            throw new ArgumentException($"Sound '{handle.Source}' was not loaded by this backend.");
        return _clips[handle.Id - 1];
    }

    private static Sound LoadWhole(string path)
    {
        var sound = Rl.LoadSound(path);
        if (!Rl.IsSoundValid(sound))
            throw new AssetLoadException(path, "not a readable WAV or OGG file");
        return sound;
    }

    /// <summary>The clip itself if it is silent, else an idle alias, a new one, or the oldest restarted.</summary>
    private static Sound FreeVoice(Clip clip)
    {
        var main = clip.Sound!.Value;
        if (!Rl.IsSoundPlaying(main))
            return main;
        foreach (var alias in clip.Aliases)
            if (!Rl.IsSoundPlaying(alias))
                return alias;
        // The clip's own sound counts as one voice, leaving room for five aliases.
        if (clip.Aliases.Count < VoicesPerClip - 1)
        {
            var alias = Rl.LoadSoundAlias(main);
            clip.Aliases.Add(alias);
            return alias;
        }
        // With all six voices busy, steals go round the aliases by index: 1, 2, 3, 4, 0, then 1
        // again. The clip's own sound is never cut off.
        clip.NextSteal = (clip.NextSteal + 1) % clip.Aliases.Count;
        var stolen = clip.Aliases[clip.NextSteal];
        Rl.StopSound(stolen);
        return stolen;
    }

    private sealed class Clip(string path)
    {
        public string Path { get; } = path;
        public Sound? Sound { get; set; }
        public Music? Stream { get; set; }
        public List<Sound> Aliases { get; } = new();
        public int NextSteal { get; set; }
    }
}
