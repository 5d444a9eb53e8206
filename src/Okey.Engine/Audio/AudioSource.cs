using Okey.Engine.Core;

namespace Okey.Engine.Audio;

/// <summary>
/// Plays clips. A looping source is music: <see cref="Play"/> makes its clip the one music track.
/// A source that does not loop plays its clip once per <see cref="Play"/>, and
/// <see cref="PlayOneShot"/> plays any clip once; such sounds overlap. Disabling the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private readonly List<(AudioClip Clip, double End)> _shots = new();
    private float _volume = 1f;
    private bool _mute;
    private bool _playingMusic;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            UpdateMusicVolume();
        }
    }

    /// <summary>Silences the source without stopping it.</summary>
    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            UpdateMusicVolume();
        }
    }

    /// <summary>Its music is playing, or a clip it played has not ended yet.</summary>
    public bool IsPlaying
    {
        get
        {
            if (_playingMusic && IsAlive && System.MusicSource == this)
                return true;
            PruneShots();
            return _shots.Count > 0;
        }
    }

    private AudioSystem System => Host.GetSystem<AudioSystem>();

    private float EffectiveVolume => _mute ? 0f : _volume;

    /// <summary>Plays <see cref="Clip"/>: as the music when looping, else once.</summary>
    public void Play()
    {
        if (Clip == null || !IsActiveAndEnabled)
            return;
        if (Loop)
        {
            _playingMusic = true;
            System.PlayMusic(this, Clip, EffectiveVolume);
        }
        else
            Shoot(Clip, EffectiveVolume);
    }

    /// <summary>Plays a clip once over whatever is playing, at this source's volume times the scale.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (!IsActiveAndEnabled || _mute)
            return;
        Shoot(clip, Math.Clamp(_volume * volumeScale, 0f, 1f));
    }

    /// <summary>Stops its music and the clips it started.</summary>
    public void Stop()
    {
        if (_playingMusic)
        {
            _playingMusic = false;
            if (IsAlive)
                System.StopMusic(this);
        }
        PruneShots();
        if (_shots.Count == 0 || !IsAlive)
        {
            _shots.Clear();
            return;
        }
        foreach (var (clip, _) in _shots)
            System.StopSound(clip);
        _shots.Clear();
    }

    protected override void OnDisable() => Stop();

    private void Shoot(AudioClip clip, float volume)
    {
        if (volume <= 0f)
            return;
        System.PlayOneShot(clip, volume);
        _shots.Add((clip, Host.Time.TimeSinceStartPrecise + clip.Length));
    }

    private void PruneShots()
    {
        if (_shots.Count == 0)
            return;
        var now = IsAlive ? Host.Time.TimeSinceStartPrecise : double.MaxValue;
        for (var i = _shots.Count - 1; i >= 0; i--)
            if (_shots[i].End <= now)
                _shots.RemoveAt(i);
    }

    private void UpdateMusicVolume()
    {
        if (_playingMusic && IsAlive)
            System.SetMusicVolume(this, EffectiveVolume);
    }
}
