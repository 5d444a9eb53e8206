using Okey.Config;
using Okey.Engine.Audio;
using Okey.Engine.Core;
using Okey.Engine.Randomness;
using Okey.Presentation.Flow;

namespace Okey.Presentation.Sound;

/// <summary>
/// The one sound controller of a scene: an effects source that plays one-shot sounds from three banks,
/// and an optional music source. Sound switches everything off; music plays only while both switches
/// are on.
/// <para>
/// On creation it reads the settings and starts the music. Unless <see cref="Configure"/> ran first (on an
/// object built inactive), it loads its banks from "config/sounds.json" and makes its own two sources,
/// with the music of the active scene.
/// </para>
/// </summary>
public sealed class SoundController : Behaviour, ITableSounds
{
    public enum SoundClip
    {
        Click = 0,
        SliderChange = 1,
        DrawBot = 2,
        DropBot = 3,
        TileHold = 4,
        TileDrop_0 = 5,
        TileDrop_1 = 6,
        TileDrop_2 = 7,
        Pot = 8,
        Applause = 9,
        Laugh = 10,
        DragFood = 11,
        FinishGame = 12,
        TilesFinish = 13,
        GiftAccepted = 14,
        AddBonus = 15,
    }

    public const string ConfigName = "sounds";

    private static SoundController? _current;

    private AudioSource? _soundSource;
    private AudioSource? _musicSource;
    private AudioClip?[] _generalAudioClips = [];
    private AudioClip?[] _mainMenuAudioClips = [];
    private AudioClip?[] _gameAudioClips = [];
    private bool _isSoundEnabled;
    private bool _isMusicEnabled;
    private bool _configured;

    /// <summary>The three drop sounds a discard picks from.</summary>
    public List<SoundClip> DropSounds { get; } =
    [SoundClip.TileDrop_0, SoundClip.TileDrop_1, SoundClip.TileDrop_2];

    /// <summary>The live controller of the current scene, if any.</summary>
    public static SoundController? Current => SingleInstance.IsLive(_current) ? _current : null;

    public bool IsSoundEnabled => _isSoundEnabled;

    public bool IsMusicEnabled => _isMusicEnabled;

    public AudioSource? SoundSource => _soundSource;

    public AudioSource? MusicSource => _musicSource;

    /// <summary>Sets the sources and banks; call before the controller's object is activated.</summary>
    public void Configure(AudioSource? soundSource, AudioSource? musicSource, SoundBanks banks)
    {
        _soundSource = soundSource;
        _musicSource = musicSource;
        _generalAudioClips = banks.General;
        _mainMenuAudioClips = banks.MainMenu;
        _gameAudioClips = banks.Game;
        _configured = true;
    }

    protected override void Awake()
    {
        _current = this;
        if (!_configured)
            ConfigureFromAssets();
        var settings = SoundSettingsSource.Current;
        _isSoundEnabled = settings.Sound;
        _isMusicEnabled = settings.Music;
        if (_musicSource != null && _isSoundEnabled && _isMusicEnabled)
            StartMusic();
    }

    protected override void OnDestroy()
    {
        if (_current == this)
            _current = null;
    }

    /// <summary>Button clicks and pop-ups.</summary>
    public void PlayGeneralSound(SoundClip clip) => Play(SoundBank.General, clip);

    /// <summary>The bet slider and the gift.</summary>
    public void PlayMenuSound(SoundClip clip) => Play(SoundBank.MainMenu, clip);

    /// <summary>Tiles, bots, the end of a game, the pot and the chat laugh.</summary>
    public void PlayGameSound(SoundClip clip) => Play(SoundBank.Game, clip);

    /// <summary>One clip of the list, drawn uniformly, through the game bank; the same may come twice.</summary>
    public void PlayRandomSound(List<SoundClip> list)
    {
        if (list.Count == 0)
            return;
        PlayGameSound(list[Rng.Shared.Range(0, list.Count)]);
    }

    /// <summary>A discard's landing: one of the three drop sounds.</summary>
    public void PlayDropSound() => PlayRandomSound(DropSounds);

    public void SetSoundEnabled(bool isEnabled)
    {
        _isSoundEnabled = isEnabled;
        if (!isEnabled)
        {
            if (_soundSource is { IsPlaying: true })
                _soundSource.Stop();
            StopMusic();
        }
        else if (_musicSource != null && _isMusicEnabled)
            StartMusic();
    }

    public void SetMusicEnabled(bool isEnabled)
    {
        _isMusicEnabled = isEnabled;
        if (!isEnabled)
            StopMusic();
        else if (_musicSource != null && _isSoundEnabled)
            StartMusic();
    }

    private void Play(SoundBank bank, SoundClip clip)
    {
        if (!_isSoundEnabled || _soundSource == null)
            return;
        // A clip asked of a bank that does not hold it plays nothing.
        if (SoundBanks.EntryOf(clip) is not var (owner, index) || owner != bank)
            return;
        var clips = bank switch
        {
            SoundBank.General => _generalAudioClips,
            SoundBank.MainMenu => _mainMenuAudioClips,
            _ => _gameAudioClips,
        };
        if (index < clips.Length && clips[index] is { } audioClip)
            _soundSource.PlayOneShot(audioClip);
    }

    private void StartMusic()
    {
        // Already playing means already started: switching on twice must not restart the track.
        if (_musicSource is { IsPlaying: false })
            _musicSource.Play();
    }

    private void StopMusic()
    {
        if (_musicSource is { IsPlaying: true })
            _musicSource.Stop();
    }

    private void ConfigureFromAssets()
    {
        var scene = Host.Scenes.ActiveScene.BuildIndex;
        SceneName? sceneName = Enum.IsDefined(typeof(SceneName), scene) ? (SceneName)scene : null;
        var banks = SoundBanks.Load(
            ConfigLoader.Cached(
                ConfigName,
                Host.Assets,
                static assets =>
                    ConfigLoader.Load(ConfigName, OkeyJsonContext.Default.SoundConfig, assets)
            ),
            Host.Assets,
            sceneName
        );
        var effects = GameObject.AddComponent<AudioSource>();
        AudioSource? music = null;
        if (banks.Music != null)
        {
            music = GameObject.AddComponent<AudioSource>();
            music.Loop = true;
            music.Clip = banks.Music;
        }
        Configure(effects, music, banks);
    }
}
