using Okey.Engine.Audio;
using Okey.Engine.Core;
using Okey.Engine.Randomness;
using Okey.Presentation.Sound;
using Okey.Presentation.Widgets;
using Okey.Rack;

namespace Okey.Social;

/// <summary>A food or drink picture on the table: touched, it bounces, and with sound on it plays one of its sounds.</summary>
public sealed class FoodObject : Behaviour, IFoodInteraction
{
    private ScaleUpDownAnimator? _scaleAnimator;
    private AudioSource? _foodSoundPlayer;
    private AudioClip[] _audioClips = [];

    /// <summary>Whether the player's sound setting is on.</summary>
    public Func<bool> SoundOn { get; set; } = static () => SoundSettingsSource.Current.Sound;

    public Rng? Random { get; set; }

    public ScaleUpDownAnimator? ScaleAnimator => _scaleAnimator;

    /// <summary>The clip played last, for the tests.</summary>
    public AudioClip? LastPlayed { get; private set; }

    public void SetUp(ScaleUpDownAnimator scaleAnimator, AudioSource soundPlayer, AudioClip[] clips)
    {
        _scaleAnimator = scaleAnimator;
        _foodSoundPlayer = soundPlayer;
        _audioClips = clips;
    }

    public void PlayFoodInteraction()
    {
        _scaleAnimator?.PlayAnimation();
        if (!SoundOn() || _audioClips.Length == 0 || _foodSoundPlayer == null)
            return;
        var clip = _audioClips[(Random ?? Rng.Shared).Range(0, _audioClips.Length)];
        LastPlayed = clip;
        _foodSoundPlayer.PlayOneShot(clip);
    }
}
