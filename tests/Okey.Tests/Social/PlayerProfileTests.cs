/*
 * Drives one seat panel through a headless engine and checks its labels, avatar, turn ring and
 * handling of names. The constructor boots an empty scene, loads the English texts, builds the
 * panel on a new canvas and runs one frame; after that, time passes only when a test asks the host
 * for seconds. xunit makes a new instance for each case, so host and panel are not shared, but the
 * culture and the static level text outlive a case and are put back.
 */
using System.Globalization;
using Okey.Engine.Core;
using Okey.Engine.Headless;
using Okey.Engine.UI;
using Okey.Social;

namespace Okey.Tests.Social;

/// <summary>A seat panel built on a canvas with the real panel and ring pictures, at 60 frames a second.</summary>
public sealed class PlayerProfileTests : IDisposable
{
    private readonly HeadlessHost _headless = new();
    private readonly PlayerProfile _profile;
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the culture in force
    /// before the switch to en-US.
    /// </summary>
    private readonly CultureInfo _culture = CultureInfo.CurrentCulture;

    public PlayerProfileTests()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        _headless.Host.Scenes.Register(2, "Game_Scene", _ => { });
        _headless.Host.Boot(2);
        // The level's word comes from the table; a test run before may have left none loaded.
        Okey.Presentation.Localization.LocalizationManager.LoadLocalizedText(
            Okey.Presentation.Localization.LocalizationManager.ENGLISH,
            _headless.Host.Assets
        );
        var canvas = new GameObject("Canvas", isUi: true).AddComponent<Canvas>();
        _profile = PlayerProfile.Create(canvas.Transform, "Seat");
        _headless.Frames(1);
    }

    public void Dispose()
    {
        _headless.Dispose();
        CultureInfo.CurrentCulture = _culture;
    }

    /// <summary>
    /// Share of the ring still drawn: 1 at the start of a turn, 0 once the time is used up.
    /// </summary>
    private float Fill => _profile.TimerImage!.FillAmount;

    /// <summary>
    /// The cases stand on both sides of the switch to the short form: 99,999 is still written out,
    /// 100,000 becomes 100K. The dot in 99.999 is the format's own, since en-US would group with a
    /// comma.
    /// </summary>
    [Theory]
    [InlineData(1, 0L, "Lv. 1", "<sprite=0> 0")]
    [InlineData(12, 99_999L, "Lv. 12", "<sprite=0> 99.999")]
    [InlineData(37, 100_000L, "Lv. 37", "<sprite=0> 100K")]
    [InlineData(150, 1_250_000L, "Lv. 150", "<sprite=0> 1.25M")]
    public void The_labels_show_name_level_and_gold_in_its_short_form(
        int level,
        long gold,
        string levelText,
        string goldText
    )
    {
        var avatar = _headless.Host.Assets.Sprite("sprites/avatars/female/female_02.png");

        _profile.SetPlayerInfo(avatar, level, gold, "Ayşe Çınar");

        Assert.Equal("Ayşe Çınar", _profile.NameLabel!.Text);
        Assert.Equal(levelText, _profile.LevelLabel!.Text);
        Assert.Equal(goldText, _profile.GoldLabelText!.Text);
        Assert.Same(avatar, _profile.PlayerAvatar);
        Assert.True(_profile.AvatarImage!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_seat_without_a_picture_hides_the_avatar_and_the_level_line_can_be_localized()
    {
        // LevelText is static and outlives this panel, so the finally block restores it even when
        // an assertion throws.
        var previous = PlayerProfile.LevelText;
        PlayerProfile.LevelText = level => $"Seviye {level}";
        try
        {
            _profile.SetPlayerInfo(null, 4, 500, "Bot");
            Assert.Equal("Seviye 4", _profile.LevelLabel!.Text);
            Assert.Null(_profile.PlayerAvatar);
            Assert.False(_profile.AvatarImage!.GameObject.ActiveSelf);
        }
        finally
        {
            PlayerProfile.LevelText = previous;
        }
    }

    [Fact]
    public void The_turn_ring_empties_evenly_over_ten_seconds_and_stays_shown_when_it_runs_out()
    {
        Assert.False(_profile.IsTimerVisible);

        _profile.StartTimer();
        Assert.True(_profile.IsTimerVisible);
        Assert.Equal(1f, Fill);

        // After 2.5 of 10 seconds, 7.5 / 10 = 0.75 is left; after 7.5 seconds, 0.25.
        _headless.Seconds(2.5f);
        Assert.Equal(0.75f, Fill, 3);
        _headless.Seconds(5f);
        Assert.Equal(0.25f, Fill, 3);
        _headless.Seconds(2.5f);
        Assert.Equal(0f, Fill);
        // One second past the end shows that the fill holds at 0 instead of going below it.
        _headless.Seconds(1f);
        Assert.True(_profile.IsTimerVisible);
        Assert.Equal(0f, Fill);
    }

    [Fact]
    public void Stopping_hides_the_ring_and_freezes_it_while_hiding_alone_lets_it_run()
    {
        _profile.StartTimer();
        _headless.Seconds(4f);
        _profile.SetTimer(false);
        _headless.Seconds(1f);
        Assert.False(_profile.IsTimerVisible);
        // 4 s shown and 1 s hidden make 5 of 10 seconds, hence one half.
        _profile.SetTimer(true);
        Assert.Equal(0.5f, Fill, 3); // the countdown went on while hidden

        _profile.StopTimer();
        _headless.Seconds(3f);
        Assert.False(_profile.IsTimerVisible);
        Assert.Equal(0.5f, Fill, 3);

        // A new turn starts full again.
        _profile.StartTimer();
        Assert.Equal(1f, Fill);
        _headless.Seconds(1f);
        Assert.Equal(0.9f, Fill, 3);
    }

    [Theory]
    [InlineData("<color=red>Ali</color>")]
    [InlineData("<sprite=0> 999.999")]
    [InlineData("<size=200>Dev")]
    public void A_name_from_a_file_is_shown_as_typed_never_as_markup(string name)
    {
        _profile.SetPlayerInfo(null, 1, 10, name);

        // Reading the label's text back through the rich-text parser proves the point: whatever
        // the panel did to the name, it must yield plain spans that join up to exactly what was
        // typed.
        var spans = Okey.Engine.UI.Text.RichTextParser.Parse(_profile.NameLabel!.Text);
        Assert.All(spans, span => Assert.False(span.IsSprite));
        Assert.All(spans, span => Assert.Equal(default, span.Style));
        Assert.Equal(name, string.Concat(spans.Select(span => span.Text)));
    }
}
