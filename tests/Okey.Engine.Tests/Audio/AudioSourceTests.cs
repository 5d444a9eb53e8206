/*
 * Exercises AudioSource against a silent backend that records what it is told. Looping sources
 * here take the single music slot, seen in Audio.Music, while one-off clips show up in
 * Audio.Played and, if cut short, in Audio.Stopped. Time moves only when a test advances the
 * headless host, so clip lengths are measured in simulated seconds.
 */
using Okey.Engine.Audio;
using Okey.Engine.Backend;
using Okey.Engine.Core;
using Okey.Engine.Headless;

namespace Okey.Engine.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// The last handle argument is the length in seconds; the click's 2 s decides when a one-off
    /// clip counts as finished.
    /// </summary>
    private readonly AudioClip _music = new(new SoundHandle(1, "music.ogg", 60f));
    private readonly AudioClip _otherMusic = new(new SoundHandle(2, "menu.ogg", 60f));
    private readonly AudioClip _click = new(new SoundHandle(3, "click.wav", 2f));

    public AudioSourceTests()
    {
        // An empty scene is enough to boot, and leaves the tests to create every source
        // themselves.
        _host.Host.Scenes.Register(0, "Test", _ => { });
        _host.Host.Boot(0);
    }

    private NullAudioBackend Audio => (NullAudioBackend)_host.Backend.Audio;

    public void Dispose() => _host.Dispose();

    private static AudioSource Source(AudioClip? clip, bool loop = false)
    {
        var source = new GameObject("source").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    [Fact]
    public void One_music_track_plays_at_a_time()
    {
        var table = Source(_music, loop: true);
        var menu = Source(_otherMusic, loop: true);

        table.Play();
        Assert.True(table.IsPlaying);
        Assert.Same(_music.Handle, Audio.Music);

        // Starting the second track takes the music slot, so the first source stops reporting that
        // it plays without being stopped itself.
        menu.Play();
        Assert.False(table.IsPlaying);
        Assert.True(menu.IsPlaying);

        // Stopping the source that lost the music leaves the current track alone.
        table.Stop();
        Assert.Same(_otherMusic.Handle, Audio.Music);

        menu.Stop();
        Assert.Null(Audio.Music);
        Assert.False(menu.IsPlaying);
    }

    [Fact]
    public void Volume_and_mute_reach_the_playing_music()
    {
        var music = Source(_music, loop: true);
        music.Volume = 0.6f;
        music.Play();
        Assert.Equal(0.6f, Audio.MusicVolume);

        // Muting sends volume 0 to the backend but keeps the track playing, so unmuting does not
        // need another Play.
        music.Mute = true;
        Assert.Equal(0f, Audio.MusicVolume);
        Assert.True(music.IsPlaying);

        music.Mute = false;
        // Volumes above 1 are clamped: 3 reaches the backend as 1.
        music.Volume = 3f;
        Assert.Equal(1f, Audio.MusicVolume);
    }

    [Fact]
    public void A_clip_played_once_plays_for_its_length_and_can_be_stopped()
    {
        var effects = Source(_click);
        effects.Play();
        Assert.Equal(["click.wav"], Audio.Played);
        Assert.True(effects.IsPlaying);

        // Half of the 2 s click has passed, so Stop still has something to cut and the backend
        // records it.
        _host.Seconds(1f);
        Assert.True(effects.IsPlaying);
        effects.Stop();
        Assert.False(effects.IsPlaying);
        Assert.Equal(["click.wav"], Audio.Stopped);

        effects.PlayOneShot(_click, 0.5f);
        // 2.1 s is just past the clip's length, so it has ended by itself and the next Stop must
        // not reach the backend.
        _host.Seconds(2.1f);
        Assert.False(effects.IsPlaying);
        effects.Stop();
        Assert.Single(Audio.Stopped); // nothing left to stop
    }

    [Fact]
    public void A_muted_disabled_or_empty_source_plays_nothing()
    {
        var muted = Source(_click);
        muted.Mute = true;
        // Play and PlayOneShot are both tried because each has to respect mute and the disabled
        // state.
        muted.Play();
        muted.PlayOneShot(_click);

        var disabled = Source(_click);
        disabled.Enabled = false;
        disabled.Play();
        disabled.PlayOneShot(_click);

        var empty = Source(null, loop: true);
        empty.Play();

        Assert.Empty(Audio.Played);
        Assert.False(empty.IsPlaying);
    }

    [Fact]
    public void Disabling_or_destroying_the_music_source_stops_the_music()
    {
        var music = Source(_music, loop: true);
        music.Play();
        // The music stops within SetActive; no frame has to run first.
        music.GameObject.SetActive(false);
        Assert.Null(Audio.Music);

        music.GameObject.SetActive(true);
        music.Play();
        GameObject.Destroy(music.GameObject);
        // Destroy takes effect at the end of a frame, so one must run before the music is checked.
        _host.Frames(1);
        Assert.Null(Audio.Music);
        Assert.False(music.IsPlaying);
    }

    [Fact]
    public void The_backend_is_updated_every_frame()
    {
        // Taken as a baseline, so updates made before this point do not count.
        var before = Audio.Updates;
        _host.Frames(5);
        Assert.Equal(before + 5, Audio.Updates);
    }

    [Fact]
    public void Clips_load_from_the_assets_folder_and_a_missing_one_names_itself()
    {
        var root = Path.Combine(Path.GetTempPath(), $"okey-assets-{Guid.NewGuid():N}");
        Directory.CreateDirectory(Path.Combine(root, "sounds"));
        try
        {
            File.WriteAllBytes(Path.Combine(root, "sounds", "click.wav"), [0]);
            // AudioClip.Load takes no host and uses the current one, so this second host, with its
            // own assets folder, has to exist before the calls. It is disposed on leaving the try
            // block, before the folder is deleted.
            using var host = new EngineHost(
                new HeadlessBackend(),
                new EngineOptions { AssetsDirectory = root, RethrowExceptions = true }
            );

            var clip = AudioClip.Load("sounds/click.wav");
            Assert.Equal("click", clip.Name);
            // Loading the same path twice gives the same handle, so the sound is not loaded again.
            Assert.Same(clip.Handle, AudioClip.Load("sounds/click.wav").Handle);

            var missing = Assert.Throws<AssetLoadException>(() =>
                AudioClip.Load("sounds/gone.wav")
            );
            Assert.Contains("gone.wav", missing.Message);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
