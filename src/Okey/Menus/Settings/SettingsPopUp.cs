using Okey.Data;
using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Presentation.Sound;
using Okey.Presentation.Widgets;
using static Okey.Presentation.Localization.LocalizationManager;

namespace Okey.Menus.Settings;

/// <summary>
/// The settings pop-up: five switches (sound, music, the opponents' pictures, the automatic draw,
/// vibration) and the game speed's two arrows. Every change goes into the record at once; sound and
/// music are switched on the spot, the others are read where they are used. Closing the pop-up writes
/// the record to the file.
/// </summary>
public sealed class SettingsPopUp : Behaviour
{
    public const int SpeedCount = 3;
    public const int SoundToggle = 0;
    public const int MusicToggle = 1;
    public const int ShowOtherPlayersToggle = 2;
    public const int AutoDrawToggle = 3;
    public const int VibrationToggle = 4;

    private IOnOffToggle?[] _settingsToggles = new IOnOffToggle?[5];
    private TextLabel? _speedText;

    public TextLabel? SpeedText => _speedText;

    /// <summary>The toggles in the order sound, music, show other players, automatic draw, vibration.</summary>
    public void SetUp(IReadOnlyList<IOnOffToggle?> toggles, TextLabel speedText)
    {
        ArgumentNullException.ThrowIfNull(toggles);
        if (toggles.Count != 5)
            throw new ArgumentException("The settings have five toggles.", nameof(toggles));
        _settingsToggles = toggles.ToArray();
        _speedText = speedText;
    }

    protected override void Start() => Initialize();

    /// <summary>Each switch shows its setting and reports to its handler; the speed shows its step.</summary>
    public void Initialize()
    {
        var settings = Settings;
        if (settings == null)
            return;
        _settingsToggles[SoundToggle]?.InitializeToggle(settings.Sound, OnPressedSoundButton);
        _settingsToggles[MusicToggle]?.InitializeToggle(settings.Music, OnMusicChanged);
        _settingsToggles[ShowOtherPlayersToggle]
            ?.InitializeToggle(settings.ShowOtherPlayers, OnShowOtherPlayersChanged);
        // The switch shows the automatic draw itself, the record keeps its opposite.
        _settingsToggles[AutoDrawToggle]
            ?.InitializeToggle(!settings.AutoDrawDisabled, OnAutoDrawChanged);
        _settingsToggles[VibrationToggle]?.InitializeToggle(settings.Vibration, OnVibrationChanged);
        SetSpeedText(settings.SpeedIndex);
    }

    private static PlayerSettings? Settings => DataManager.Inst?.PlayerData.Settings;

    public void OnPressedSoundButton(bool sound)
    {
        if (Settings is { } settings)
            settings.Sound = sound;
        var controller = SoundController.Current;
        controller?.SetSoundEnabled(sound);
        if (sound)
            controller?.PlayGeneralSound(SoundController.SoundClip.Click);
    }

    public void OnMusicChanged(bool music)
    {
        if (Settings is { } settings)
            settings.Music = music;
        SoundController.Current?.SetMusicEnabled(music);
    }

    /// <summary>Used at the next table or preview.</summary>
    public void OnShowOtherPlayersChanged(bool show)
    {
        if (Settings is { } settings)
            settings.ShowOtherPlayers = show;
    }

    public void OnAutoDrawChanged(bool autoDraw)
    {
        if (Settings is { } settings)
            settings.AutoDrawDisabled = !autoDraw;
    }

    public void OnVibrationChanged(bool vibration)
    {
        if (Settings is { } settings)
            settings.Vibration = vibration;
    }

    /// <summary>One speed step up or down, round the three steps.</summary>
    public void OnSpeedChanged(bool increased)
    {
        if (Settings is not { } settings)
            return;
        settings.SpeedIndex = NextSpeedIndex(settings.SpeedIndex, increased);
        SetSpeedText(settings.SpeedIndex);
        SoundController.Current?.PlayGeneralSound(SoundController.SoundClip.Click);
    }

    /// <summary>
    /// Up from 2 gives 0, down from 0 gives 2. A record from elsewhere may hold any number: it is
    /// brought into the three steps first, so the arrows never store one outside them.
    /// </summary>
    public static int NextSpeedIndex(int current, bool increased)
    {
        var index = ((current % SpeedCount) + SpeedCount) % SpeedCount;
        return increased ? (index + 1) % SpeedCount : (index + SpeedCount - 1) % SpeedCount;
    }

    private void SetSpeedText(int index)
    {
        if (_speedText != null)
            _speedText.Text = GetLocalizedText(SpeedKey(index), TextType.NORMAL);
    }

    /// <summary>"Speed_0" to "Speed_2"; an unknown step shows as the nearest.</summary>
    public static string SpeedKey(int index) =>
        "Speed_"
        + Math.Clamp(index, 0, SpeedCount - 1)
            .ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The pop-up closes: the settings reach the file now.</summary>
    public void OnClosed() => DataManager.Inst?.SaveAfterChange();
}
