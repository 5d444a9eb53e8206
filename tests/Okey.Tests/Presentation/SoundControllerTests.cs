/*
 * Checks which sounds SoundController plays, and how the sound and music switches, the tile drop
 * picker, the settings toggle, pop-ups and the config file work with it. Most tests get a
 * controller from NewController, with in-memory settings and clips named after their sounds, then
 * compare the files that the null audio backend recorded as played or stopped. The settings are
 * read when a controller is created, so a test changes them before that. The two config tests use
 * temporary asset folders, and one of them runs an engine host of its own.
 */
using Okey.Config;
using Okey.Engine;
using Okey.Engine.Audio;
using Okey.Engine.Backend;
using Okey.Engine.Core;
using Okey.Engine.Headless;
using Okey.Engine.Randomness;
using Okey.Engine.Timing;
using Okey.Presentation.Flow;
using Okey.Presentation.Sound;
using Okey.Presentation.Widgets;
using Okey.Tests.Config;
using SoundClip = Okey.Presentation.Sound.SoundController.SoundClip;

namespace Okey.Tests.Presentation;

public sealed class SoundControllerTests : IDisposable
{
    private readonly HeadlessHost _headless = new();
    private readonly InMemorySoundSettings _settings = new();
    private readonly AudioClip _music = new(new SoundHandle(1, "music.wav", 60f));
    /// <summary>
    /// Effect ids count up from 101, which keeps them apart from id 1 of the music clip.
    /// </summary>
    private int _nextId = 100;

    public SoundControllerTests()
    {
        // The provider is static, so it is set before any controller exists and reset in Dispose;
        // otherwise these settings would reach later tests.
        SoundSettingsSource.Provider = () => _settings;
        _headless.Host.Scenes.Register(2, "Game_Scene", _ => { });
        _headless.Host.Boot(2);
    }

    public void Dispose()
    {
        _headless.Dispose();
        SoundSettingsSource.Reset();
    }

    private NullAudioBackend Audio => (NullAudioBackend)_headless.Backend.Audio;

    /// <summary>Every bank entry holds a clip named after its sound ("Click.wav").</summary>
    private SoundBanks NamedBanks()
    {
        var banks = SoundBanks.Empty;
        // EntryOf gives null for a sound that no bank holds. A positional pattern, unlike a plain
        // var pattern, does not match null, so such sounds are skipped and get no clip.
        foreach (var clip in Enum.GetValues<SoundClip>())
            if (SoundBanks.EntryOf(clip) is var (bank, index))
                banks.Bank(bank)[index] = new AudioClip(
                    new SoundHandle(++_nextId, $"{clip}.wav", 2f)
                );
        return banks;
    }

    /// <summary>A controller built as a scene builds it: wired on an inactive object, then activated.</summary>
    private SoundController NewController(bool withMusic = true)
    {
        // The object stays inactive until Configure has run, so the controller wakes with its
        // sources and banks in place. Added to an active object it would wake unwired and load its
        // banks from the config, as a later test does on purpose.
        var gameObject = new GameObject("Sound");
        gameObject.SetActive(false);
        var effects = gameObject.AddComponent<AudioSource>();
        AudioSource? music = null;
        if (withMusic)
        {
            music = gameObject.AddComponent<AudioSource>();
            music.Loop = true;
            music.Clip = _music;
        }
        var controller = gameObject.AddComponent<SoundController>();
        controller.Configure(effects, music, NamedBanks());
        gameObject.SetActive(true);
        return controller;
    }

    /// <summary>
    /// With no music playing, the null on the left compares as unequal, which gives false rather
    /// than an exception.
    /// </summary>
    private bool MusicPlaying => Audio.Music?.Source == "music.wav";

    /// <summary>
    /// Click belongs to the general bank, so the game and menu requests for it must stay silent.
    /// The rows that expect null also show that asking a bank for a sound it lacks is ignored and
    /// does not throw.
    /// </summary>
    public static TheoryData<string, SoundClip, string?> BankRequests =>
        new()
        {
            // operation, clip, the file played (null: nothing)
            { "general", SoundClip.Click, "Click.wav" },
            { "game", SoundClip.Click, null },
            { "menu", SoundClip.Click, null },
            { "menu", SoundClip.SliderChange, "SliderChange.wav" },
            { "menu", SoundClip.AddBonus, "AddBonus.wav" },
            { "game", SoundClip.GiftAccepted, null },
            { "game", SoundClip.DrawBot, "DrawBot.wav" },
            { "game", SoundClip.TilesFinish, "TilesFinish.wav" },
            { "general", SoundClip.Laugh, null },
            { "game", SoundClip.DragFood, null },
            { "menu", SoundClip.DragFood, null },
        };

    [Theory]
    [MemberData(nameof(BankRequests))]
    public void Each_bank_plays_only_its_own_sounds(string operation, SoundClip clip, string? file)
    {
        var controller = NewController(withMusic: false);

        // The operation "game" falls to the default arm, so a misspelt name in the table would
        // test the game bank.
        Action<SoundClip> play = operation switch
        {
            "general" => controller.PlayGeneralSound,
            "menu" => controller.PlayMenuSound,
            _ => controller.PlayGameSound,
        };
        play(clip);

        // The whole list is compared, so an extra sound fails the test as well as a missing one.
        Assert.Equal(file == null ? [] : [file], Audio.Played);
    }

    /// <summary>
    /// Both settings must be on for music to play, yet the controller reports each as stored: with
    /// sound off and music on it is silent while IsMusicEnabled stays true.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void Music_starts_on_creation_only_with_sound_and_music_on(
        bool sound,
        bool music,
        bool playing
    )
    {
        (_settings.Sound, _settings.Music) = (sound, music);

        var controller = NewController();

        Assert.Equal(playing, MusicPlaying);
        Assert.Equal((sound, music), (controller.IsSoundEnabled, controller.IsMusicEnabled));
    }

    [Fact]
    public void With_sound_off_nothing_plays_and_music_waits_for_sound()
    {
        _settings.Sound = false;
        var controller = NewController();

        controller.PlayGeneralSound(SoundClip.Click);
        controller.PlayGameSound(SoundClip.Pot);
        // Music is allowed here but cannot be heard yet; the controller has to remember this until
        // sound returns.
        controller.SetMusicEnabled(true);
        Assert.Empty(Audio.Played);
        Assert.False(MusicPlaying);

        controller.SetSoundEnabled(true);
        Assert.True(MusicPlaying);
        controller.PlayGameSound(SoundClip.Pot);
        // Click and the first Pot were requested while sound was off. Their absence from the list
        // shows that such requests are dropped, not queued for later.
        Assert.Equal(["music.wav", "Pot.wav"], Audio.Played);
    }

    [Fact]
    public void Switching_sound_off_cuts_effects_and_music_and_on_again_restarts_music_only_if_on()
    {
        var controller = NewController();
        controller.PlayGameSound(SoundClip.Applause);

        controller.SetSoundEnabled(false);
        Assert.False(MusicPlaying);
        Assert.Contains("Applause.wav", Audio.Stopped);

        // Music is switched off while everything is silent, so turning sound on again must consult
        // the music setting rather than resume what was playing before.
        controller.SetMusicEnabled(false);
        controller.SetSoundEnabled(true);
        Assert.False(MusicPlaying);

        controller.SetMusicEnabled(true);
        Assert.True(MusicPlaying);

        // Switching on what is on does not start the track over.
        Audio.Played.Clear();
        controller.SetSoundEnabled(true);
        controller.SetMusicEnabled(true);
        Assert.Empty(Audio.Played);
        Assert.True(MusicPlaying);
    }

    [Fact]
    public void A_scene_without_music_switches_without_failing()
    {
        // There is no music source here, so every switch below has to cope with a null one.
        var controller = NewController(withMusic: false);

        controller.SetSoundEnabled(false);
        controller.SetSoundEnabled(true);
        controller.SetMusicEnabled(false);
        controller.SetMusicEnabled(true);

        Assert.Null(Audio.Music);
    }

    [Fact]
    public void Tile_drops_pick_any_of_the_three_drop_sounds_and_may_repeat()
    {
        var controller = NewController(withMusic: false);
        Assert.Equal(
            [SoundClip.TileDrop_0, SoundClip.TileDrop_1, SoundClip.TileDrop_2],
            controller.DropSounds
        );

        // Reseeding the shared generator makes a run repeatable, and clearing the record leaves
        // just the 60 drops of this run.
        List<string> Drops(int seed)
        {
            Rng.ResetShared(seed);
            Audio.Played.Clear();
            for (var i = 0; i < 60; i++)
                controller.PlayRandomSound(controller.DropSounds);
            // A copy is returned because the next call clears the same list, which would empty the
            // earlier result before it is compared.
            return [.. Audio.Played];
        }

        var drops = Drops(7);
        Assert.Equal(
            ["TileDrop_0.wav", "TileDrop_1.wav", "TileDrop_2.wav"],
            drops.Distinct().Order()
        );
        // Pairing the list with itself shifted by one gives 59 neighbouring pairs; at least one
        // must hold the same sound twice, so the picker does not avoid repeats.
        Assert.Contains(drops.Zip(drops.Skip(1)), pair => pair.First == pair.Second);
        Assert.Equal(drops, Drops(7));

        // An empty list plays nothing rather than failing.
        Audio.Played.Clear();
        controller.PlayRandomSound([]);
        Assert.Empty(Audio.Played);
    }

    /// <summary>
    /// Stands in for the real switch: it keeps the starting value and the callback so that a test
    /// can act as the player. Condition is null until the toggle is initialised and does not follow
    /// later calls of Action.
    /// </summary>
    private sealed class FakeToggle : IOnOffToggle
    {
        public bool? Condition { get; private set; }
        public Action<bool>? Action { get; private set; }

        public void InitializeToggle(bool initialCondition, Action<bool> toggleAction) =>
            (Condition, Action) = (initialCondition, toggleAction);
    }

    [Fact]
    public void The_sound_switch_shows_the_setting_and_stores_what_the_player_picks()
    {
        var controller = NewController();
        var toggle = new FakeToggle();
        new GameObject("Switch").AddComponent<SoundButtonHelper>().SoundButton = toggle;
        // The toggle is assigned after the component was added, so it is initialised in this first
        // frame.
        _headless.Frames(1);
        Assert.True(toggle.Condition);

        toggle.Action!(false);
        Assert.False(_settings.Sound);
        Assert.False(controller.IsSoundEnabled);
        Assert.False(MusicPlaying);

        Audio.Played.Clear();
        toggle.Action(true);
        Assert.True(_settings.Sound);
        Assert.True(MusicPlaying);
        // The click comes after the music, so the new setting is applied before the click is
        // requested; in the other order the click would be lost while sound was still off.
        Assert.Equal(["music.wav", "Click.wav"], Audio.Played);
    }

    [Fact]
    public void A_pop_up_clicks_each_time_it_shows_when_asked_to()
    {
        NewController(withMusic: false);
        var popUp = new GameObject("PopUp");
        popUp.SetActive(false);
        // PlaySound is set while the object is inactive, so the first activation already counts as
        // a showing. The quiet pop-up keeps the default and adds nothing, which leaves two clicks
        // for two showings.
        popUp.AddComponent<PopUpSound>().PlaySound = true;
        var quiet = new GameObject("Quiet").AddComponent<PopUpSound>();

        popUp.SetActive(true);
        popUp.SetActive(false);
        popUp.SetActive(true);
        quiet.GameObject.SetActive(false);
        quiet.GameObject.SetActive(true);

        Assert.Equal(["Click.wav", "Click.wav"], Audio.Played);
    }

    [Fact]
    public void Unwired_it_loads_its_banks_and_the_scene_music_from_the_config()
    {
        // Declared before the host, so it is disposed after it, and the folder outlives the engine
        // that reads from it.
        using var assets = new TempAssets();
        assets.Write(
            "config/sounds.json",
            """
            { "Clips": { "Click": "click.wav", "TileDrop_1": "drop.wav" },
              "Music": { "Main_Menu": "menu.wav" } }
            """
        );
        foreach (var file in (string[])["click.wav", "drop.wav", "menu.wav"])
            assets.Touch($"sounds/{file}");
        using var host = new EngineHost(
            new HeadlessBackend(),
            new EngineOptions
            {
                Clock = new ManualClock(new DateTime(2026, 1, 1)),
                RethrowExceptions = true,
                AssetsDirectory = assets.Root,
            }
        );
        // The controller is added to an active object and never configured, so it has to find its
        // banks and music by itself. Both scenes are built alike; only the config entry for
        // Main_Menu makes them differ.
        host.Scenes.Register(
            1,
            "Main_Menu",
            _ => new GameObject("Sound").AddComponent<SoundController>()
        );
        host.Scenes.Register(
            2,
            "Game_Scene",
            _ => new GameObject("Sound").AddComponent<SoundController>()
        );
        var audio = (NullAudioBackend)host.Backend.Audio;

        host.Boot(1);
        SoundController.Current!.PlayGameSound(SoundClip.TileDrop_1);
        SoundController.Current.PlayGameSound(SoundClip.TileDrop_0);
        // TileDrop_0 has no entry in the config and stays silent. Reducing the entries to file
        // names keeps the temporary folder out of the comparison.
        Assert.Equal(["menu.wav", "drop.wav"], audio.Played.Select(Path.GetFileName));

        host.Scenes.LoadScene(2);
        host.RunFrame(1f / 60f);
        Assert.Null(audio.Music);
        Assert.Null(SoundController.Current!.MusicSource);
    }

    [Fact]
    public void The_shipped_sound_config_names_a_file_for_every_sound_a_bank_holds()
    {
        var shipped = File.ReadAllText(
            Path.Combine(HeadlessHost.FindAssetsDirectory(), "config", "sounds.json")
        );
        using var assets = new TempAssets();
        // The sound files themselves are checked where they live; here only the config's shape.
        var names = System.Text.Json.JsonDocument.Parse(shipped).RootElement;
        // A file is created for each name in each section, so parsing finds what the config refers
        // to without the real sounds.
        foreach (var section in names.EnumerateObject())
        foreach (var entry in section.Value.EnumerateObject())
            assets.Touch($"sounds/{entry.Value.GetString()}");

        var config = ConfigLoader.Parse(
            shipped,
            "config/sounds.json",
            OkeyJsonContext.Default.SoundConfig,
            new Engine.Assets.AssetLibrary(new HeadlessBackend(), assets.Root)
        );

        // Both sides are sorted and compared whole, so a banked sound without a file fails the
        // test, and so does a configured sound that no bank holds.
        var banked = Enum.GetValues<SoundClip>().Where(clip => SoundBanks.EntryOf(clip) != null);
        Assert.Equal(banked.Order(), config.Clips.Keys.Order());
        Assert.True(config.Music?.ContainsKey(SceneName.Main_Menu) == true);
    }
}
