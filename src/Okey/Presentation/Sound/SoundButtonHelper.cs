using Okey.Engine.Core;
using Okey.Presentation.Widgets;

namespace Okey.Presentation.Sound;

/// <summary>A sound on/off switch outside the settings pop-up.</summary>
public sealed class SoundButtonHelper : Behaviour
{
    private IOnOffToggle? _soundButton;

    /// <summary>The toggle that shows the switch; set before the scene starts.</summary>
    public IOnOffToggle? SoundButton
    {
        get => _soundButton;
        set => _soundButton = value;
    }

    protected override void Start() =>
        _soundButton?.InitializeToggle(SoundSettingsSource.Current.Sound, OnPressedSoundButton);

    /// <summary>The switch's action: stores the setting, applies it, and clicks when it is now on.</summary>
    public void OnPressedSoundButton(bool sound)
    {
        SoundSettingsSource.Current.Sound = sound;
        var controller = SoundController.Current;
        controller?.SetSoundEnabled(sound);
        if (sound)
            controller?.PlayGeneralSound(SoundController.SoundClip.Click);
    }
}
