using Okey.Engine.Core;

namespace Okey.Presentation.Sound;

/// <summary>Clicks each time its pop-up is shown, when <see cref="PlaySound"/> is on.</summary>
public sealed class PopUpSound : Behaviour
{
    public bool PlaySound;

    protected override void OnEnable()
    {
        if (PlaySound)
            SoundController.Current?.PlayGeneralSound(SoundController.SoundClip.Click);
    }
}
