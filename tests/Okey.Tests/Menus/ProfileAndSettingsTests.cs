/*
 * Runs the player's profile, the settings and the gold widgets on a headless test bed and checks
 * what they show against the player's record. Each test calls Open, which edits the record and
 * then has the bed run Build, so the widgets start from the prepared values. The test then acts on
 * a widget as the player would, by a press, a key or typed text, and compares the record, the
 * session, the labels and in places the save file read back from disk. The gold panel and the
 * watch-and-earn offer are not part of Build; their tests attach them to a label of their own
 * after Open.
 */
using Okey.Bots;
using Okey.Data;
using Okey.Data.Save;
using Okey.Engine.Core;
using Okey.Engine.Input;
using Okey.Engine.UI;
using Okey.Menus.Profile;
using Okey.Menus.Settings;
using Okey.Menus.Widgets;
using Okey.Presentation.Localization;
using Okey.Presentation.TileFaces;
using Okey.Presentation.Widgets;

namespace Okey.Tests.Menus;

/// <summary>The player's picture, name and statistics, the settings and the gold panels.</summary>
public sealed class ProfileAndSettingsTests : IDisposable
{
    private readonly MenuTestBed _bed = new();
    private PlayerAvatarHandler _handler = null!;
    private AvatarPanel _panel = null!;
    private ProfilePopUp _profile = null!;
    private SettingsPopUp _settings = null!;
    /// <summary>
    /// The order carries meaning: sound, music, other players, automatic draw, vibration. The
    /// settings pop-up takes the array as it stands, and the expected values below are listed in
    /// the same order.
    /// </summary>
    private readonly RecordingToggle[] _toggles = [new(), new(), new(), new(), new()];

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// The record is changed before the menu is built, since the tests expect the widgets to show
    /// these values from the start. Without a callback the bed's own record is used unchanged.
    /// </summary>
    private void Open(Action<PlayerSaveData>? record = null)
    {
        record?.Invoke(_bed.Record);
        _bed.OpenMenu(Build);
    }

    /// <summary>
    /// Handed to the bed as a callback rather than called by a test. The avatar handler and the
    /// panel have to exist before the profile pop-up, because its SetUp takes both of them.
    /// </summary>
    private void Build()
    {
        var canvas = MenuTestBed.Canvas();
        _handler = new GameObject("AvatarHandler").AddComponent<PlayerAvatarHandler>();
        var panelObject = new GameObject("AvatarPanel", canvas.Transform, isUi: true);
        _panel = panelObject.AddComponent<AvatarPanel>();
        _panel.SetUp(
            MenuTestBed.Element<TextLabel>(panelObject.Transform, "Name"),
            MenuTestBed.Element<TextLabel>(panelObject.Transform, "Level"),
            MenuTestBed.Element<Image>(panelObject.Transform, "Avatar"),
            MenuTestBed.Element<Image>(panelObject.Transform, "Progress")
        );
        var profileObject = new GameObject("Profile", canvas.Transform, isUi: true);
        var input = MenuTestBed.Element<InputField>(profileObject.Transform, "Name");
        input.TextComponent = MenuTestBed.Element<TextLabel>(input.Transform, "Text");
        _profile = profileObject.AddComponent<ProfilePopUp>();
        _profile.SetUp(
            input,
            MenuTestBed.Element<Image>(profileObject.Transform, "Avatar"),
            MenuTestBed.Element<TextLabel>(profileObject.Transform, "Level"),
            MenuTestBed.Element<TextLabel>(profileObject.Transform, "Played"),
            MenuTestBed.Element<TextLabel>(profileObject.Transform, "Won"),
            MenuTestBed.Element<TextLabel>(profileObject.Transform, "Pots"),
            _handler,
            _panel
        );
        var settingsObject = new GameObject("Settings", canvas.Transform, isUi: true);
        _settings = settingsObject.AddComponent<SettingsPopUp>();
        _settings.SetUp(
            _toggles,
            MenuTestBed.Element<TextLabel>(settingsObject.Transform, "Speed")
        );
    }

    /// <summary>
    /// Looks the picture up through the handler under test, so Open must have run first. Tests
    /// compare the Name of the sprites rather than the objects.
    /// </summary>
    private Engine.Rendering.Sprite Picture(int index) =>
        _handler.PlayerAvatars.GetAvatar(index, _bed.Headless.Host.Assets);

    [Theory]
    [InlineData(3, 3)]
    [InlineData(9, 9)]
    // Outside the pack of ten: back to the first picture, in the record too.
    [InlineData(12, 0)]
    [InlineData(10, 0)]
    [InlineData(-1, 0)]
    public void The_picture_comes_from_the_record_and_an_index_outside_the_pack_is_reset(
        int stored,
        int shown
    )
    {
        Open(r => r.AvatarIndex = stored);

        Assert.Equal(10, _handler.AvatarCount);
        Assert.Equal(shown, _bed.Record.AvatarIndex);
        // The chosen picture has to agree in three places: the index in the record, the session's
        // picture and the panel's image. With ten pictures the valid indexes are 0 to 9, so 10 is
        // the first one to be reset.
        Assert.Equal(Picture(shown).Name, _bed.Session.PlayerAvatar!.Name);
        Assert.Equal(Picture(shown).Name, _panel.Avatar!.Sprite!.Name);
    }

    [Theory]
    [InlineData(0, false, 9)]
    [InlineData(9, true, 0)]
    [InlineData(3, true, 4)]
    [InlineData(3, false, 2)]
    public void Paging_the_pictures_wraps_at_both_ends_and_shows_at_once(
        int from,
        bool next,
        int to
    )
    {
        Open(r => r.AvatarIndex = from);

        // One page moves the index by one and wraps over ten pictures: from 0 backwards to 9, from
        // 9 forwards to 0. No frame is run afterwards, so the record, the session, the pop-up and
        // the panel must all be up to date when the call returns.
        _profile.OnAvatarChanged(next);

        Assert.Equal(to, _bed.Record.AvatarIndex);
        Assert.Equal(Picture(to).Name, _bed.Session.PlayerAvatar!.Name);
        Assert.Equal(Picture(to).Name, _profile.AvatarImage!.Sprite!.Name);
        Assert.Equal(Picture(to).Name, _panel.Avatar!.Sprite!.Name);
    }

    [Theory]
    [InlineData("Deniz", "Deniz")]
    [InlineData("  Deniz Yıldız  ", "Deniz Yıldız")]
    // Nothing or only spaces keeps the old name.
    [InlineData("", "Player2804")]
    [InlineData("   ", "Player2804")]
    // Markup is a name like any other and shows as typed.
    [InlineData("<color=red>Ali</b>", "<color=red>Ali</b>")]
    // The field takes twenty characters.
    [InlineData("abcdefghijklmnopqrstuvwxyz", "abcdefghijklmnopqrst")]
    public void A_typed_name_goes_into_the_record_and_the_avatar_panel(string typed, string name)
    {
        Open();
        var input = _profile.NameInputField!;

        // Activating the field empties it, so the typed text replaces the old name instead of
        // being added to it. Enter then ends the edit, and the frames between let the typed text
        // and the key be handled one after the other.
        input.ActivateInputField();
        Assert.Equal("", input.Text);
        _bed.Headless.TypeText(typed);
        _bed.Headless.Frames(1);
        _bed.Headless.PressKey(Key.Enter);
        _bed.Headless.Frames(1);

        Assert.Equal(name, _bed.Record.PlayerName);
        Assert.Equal(name, input.Text);
        Assert.Equal(name, _panel.PlayerName!.Text);
        // With rich text off the label prints a name such as <color=red>Ali</b> letter by letter
        // instead of reading the tags as formatting.
        Assert.False(_panel.PlayerName.RichText);
        // A new name reaches the file at once.
        if (name == "Player2804")
            return;
        // Reads the file through a fresh SaveFile, so the name must really have reached the disk
        // and not just the record in memory. The cases that keep the default name have returned by
        // now, as they bring no new name to store.
        var saved = new SaveFile(Path.Combine(_bed.Data.DataDirectory, DataManager.FILE_NAME));
        Assert.Equal(SaveFileStatus.Loaded, saved.TryLoad(out var loaded));
        Assert.Equal(name, loaded!.PlayerName);
    }

    [Fact]
    public void Escape_while_editing_keeps_the_old_name()
    {
        Open(r => r.PlayerName = "Ayla");
        var input = _profile.NameInputField!;

        input.ActivateInputField();
        _bed.Headless.TypeText("Someone");
        _bed.Headless.Frames(1);
        // Escape drops the edit: both the record and the field itself must go back to Ayla,
        // although Someone had already been typed.
        _bed.Headless.PressKey(Key.Escape);
        _bed.Headless.Frames(1);

        Assert.Equal("Ayla", _bed.Record.PlayerName);
        Assert.Equal("Ayla", input.Text);
    }

    /// <summary>
    /// The bar's fill is the experience divided by what the level needs, kept between 0 and 1: 15
    /// of 30 gives 0.5, and 300 of 286 stops at 1. A level that needs 0 gives an empty bar, not a
    /// division by zero.
    /// </summary>
    [Theory]
    [InlineData(3, 15, 30, 0.5f)]
    [InlineData(1, 0, 10, 0f)]
    [InlineData(11, 300, 286, 1f)]
    [InlineData(2, 5, 0, 0f)]
    public void The_panel_shows_the_level_and_its_progress(
        int level,
        int xp,
        int needed,
        float fill
    )
    {
        Open(r =>
        {
            r.Level = level;
            r.CurrentExperience = xp;
            r.MaxExpThisLevel = needed;
            r.Statistics.GamesPlayed = 12;
        });

        Assert.Equal(
            level.ToString(System.Globalization.CultureInfo.InvariantCulture),
            _panel.LevelAmount!.Text
        );
        // Compared to three decimals, because the fill is a floating-point quotient.
        Assert.Equal(fill, _panel.LevelProgressFill!.FillAmount, 3);
    }

    [Fact]
    public void The_switches_show_the_settings_and_every_change_is_stored_at_once()
    {
        // The starting values are mixed, so that a switch wired to the wrong setting is likely to
        // show up in the comparison.
        Open(r =>
        {
            r.Settings.Sound = true;
            r.Settings.Music = false;
            r.Settings.ShowOtherPlayers = true;
            r.Settings.AutoDrawDisabled = false;
            r.Settings.Vibration = false;
        });
        var settings = _bed.Record.Settings;

        // The automatic draw's switch shows the draw itself: on while it is not disabled.
        Assert.Equal([true, false, true, true, false], _toggles.Select(t => t.Shown));

        // Each press flips one switch and passes its new state on, so all five settings must end
        // up as the opposite of how they started.
        foreach (var toggle in _toggles)
            toggle.Press();

        // The automatic draw is stored the other way round from its switch: the switch goes from
        // on to off, and AutoDrawDisabled goes from false to true. The record is compared before
        // the pop-up closes, so the presses alone must have changed it.
        Assert.Equal(
            (false, true, false, true, true),
            (
                settings.Sound,
                settings.Music,
                settings.ShowOtherPlayers,
                settings.AutoDrawDisabled,
                settings.Vibration
            )
        );

        // The file is read after the pop-up has been closed, and must hold the same five values as
        // the record.
        _settings.OnClosed();
        var saved = new SaveFile(Path.Combine(_bed.Data.DataDirectory, DataManager.FILE_NAME));
        Assert.Equal(SaveFileStatus.Loaded, saved.TryLoad(out var loaded));
        Assert.Equal(
            (false, true, false, true, true),
            (
                loaded!.Settings.Sound,
                loaded.Settings.Music,
                loaded.Settings.ShowOtherPlayers,
                loaded.Settings.AutoDrawDisabled,
                loaded.Settings.Vibration
            )
        );
    }

    [Theory]
    [InlineData(0, true, 1)]
    [InlineData(1, true, 2)]
    [InlineData(2, true, 0)]
    [InlineData(0, false, 2)]
    [InlineData(2, false, 1)]
    // A record from elsewhere with a step outside the three.
    [InlineData(7, true, 2)]
    [InlineData(-4, false, 1)]
    public void The_speed_arrows_step_round_the_three_speeds(int from, bool up, int to)
    {
        Open(r => r.Settings.SpeedIndex = from);

        // The step wraps over three speeds, and a stored value outside 0 to 2 behaves like its
        // remainder: 7 up is 8, which leaves 2, and -4 down is -5, which comes to 1 once the
        // remainder is made positive.
        _settings.OnSpeedChanged(up);

        Assert.Equal(to, _bed.Record.Settings.SpeedIndex);
        // The expected text comes from the same key, Speed_ and the index, so the check does not
        // depend on the language in use.
        Assert.Equal(
            LocalizationManager.GetLocalizedText(
                $"Speed_{to}",
                LocalizationManager.TextType.NORMAL
            ),
            _settings.SpeedText!.Text
        );
    }

    /// <summary>
    /// The short form is for large amounts: 1 250 000 becomes 1.25M, while 99 999 is written out in
    /// full even when the short form is asked for. The full form groups the digits with dots.
    /// </summary>
    [Theory]
    [InlineData(1_250_000L, true, true, "<sprite=0> 1.25M")]
    [InlineData(1_250_000L, false, true, "<sprite=0> 1.250.000")]
    [InlineData(99_999L, true, false, "99.999")]
    [InlineData(0L, true, false, "0")]
    public void A_gold_panel_shows_the_gold_in_its_form_and_follows_every_change(
        long gold,
        bool optimized,
        bool icon,
        string text
    )
    {
        Open(r => r.CurrentGold = gold);
        var label = MenuTestBed.Element<TextLabel>(MenuTestBed.Canvas().Transform, "Gold");
        var panel = label.GameObject.AddComponent<GoldPanel>();
        panel.SetUp(label, optimized, icon);
        _bed.Headless.Frames(1);

        Assert.Equal(text, label.Text);

        // No frame is run between the change and the check, so the panel has to rewrite its label
        // while the gold is being increased.
        _bed.Data.IncreaseGold(1);
        Assert.Equal(GoldPanel.Format(gold + 1, optimized, icon), label.Text);
        Assert.StartsWith(icon ? GameTextSprites.GoldTag : "", label.Text);
    }

    [Fact]
    public void The_watch_and_earn_offer_hides_until_the_video_is_hooked_up()
    {
        Open();
        var label = MenuTestBed.Element<TextLabel>(MenuTestBed.Canvas().Transform, "Offer");
        var offer = label.GameObject.AddComponent<WatchAndEarnHandler>();
        // Without a video to start, the offer switches its own object off within the first frame
        // and draws no amount, so the record's amount stays 0.
        offer.SetUp(label, rewardedVideo: null);
        _bed.Headless.Frames(1);

        Assert.False(offer.GameObject.ActiveSelf);
        Assert.Equal(0, _bed.Record.WatchAdsGoldAmount);
    }

    [Fact]
    public void With_a_video_the_offer_names_its_gold_and_a_press_hides_it_and_starts_the_video()
    {
        Open(r => r.CurrentGold = 700);
        var label = MenuTestBed.Element<TextLabel>(MenuTestBed.Canvas().Transform, "Offer");
        var offer = label.GameObject.AddComponent<WatchAndEarnHandler>();
        var videos = 0;
        offer.SetUp(label, () => videos++);
        _bed.Headless.Frames(1);

        // Below 1 000 gold the first amount is drawn from 500 to 999 and rounded to its first digit.
        var amount = _bed.Record.WatchAdsGoldAmount;
        // The drawn amount is random, so the test accepts the whole set. The rounding goes down:
        // 999 becomes 900, never 1 000.
        Assert.Contains(amount, new[] { 500, 600, 700, 800, 900 });
        Assert.True(offer.GameObject.ActiveSelf);
        // The amount is taken from the record, since the label must name the very sum that was
        // stored there.
        Assert.Equal(
            $"{LocalizationManager.GetLocalizedText("WatchAndEarnText")}: {Okey.Economy.StringHelper.FormatGold(amount)} {LocalizationManager.GetLocalizedText("golds")}",
            label.Text
        );

        offer.OnPressedButton();

        Assert.False(offer.GameObject.ActiveSelf);
        Assert.Equal(1, videos);
    }

    /// <summary>A switch that remembers what it shows and presses like the real one.</summary>
    private sealed class RecordingToggle : IOnOffToggle
    {
        /// <summary>
        /// Null until InitializeToggle has run; a press before that flips the switch and tells
        /// nobody.
        /// </summary>
        private Action<bool>? _action;

        public bool Shown { get; private set; }

        /// <summary>
        /// Takes over the starting state without calling the action, so setting up the pop-up does
        /// not count as a change by the player.
        /// </summary>
        public void InitializeToggle(bool initialCondition, Action<bool> toggleAction)
        {
            Shown = initialCondition;
            _action = toggleAction;
        }

        /// <summary>
        /// Flips first and reports afterwards, so the action receives the new state and not the old
        /// one.
        /// </summary>
        public void Press()
        {
            Shown = !Shown;
            _action?.Invoke(Shown);
        }
    }
}
