using Okey.Config;
using Okey.Data;
using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Presentation.Sound;
using Okey.Services;

namespace Okey.Menus.Privacy;

/// <summary>
/// The first-run privacy screen: the policy's summary with a link to the whole text, and, once the
/// screen has come in, the accept-and-play button, which records the decision and starts the first
/// game at once.
/// </summary>
public sealed class PrivacyScreenHandler : Behaviour
{
    private GameObject? _playButtons;
    private GameObject? _privacyText;
    private Button? _playButton;
    private Action? _play;

    public Button? PlayButton => _playButton;
    public GameObject? PrivacyText => _privacyText;

    /// <param name="play">The menu's quick play.</param>
    public void SetUp(
        GameObject playButtons,
        GameObject privacyText,
        Button playButton,
        Action play
    )
    {
        _playButtons = playButtons;
        _privacyText = privacyText;
        _playButton = playButton;
        _play = play;
        playButtons.SetActive(false);
        playButton.OnClick.AddListener(OnPolicyAccepted);
    }

    /// <summary>Bound to the end of the screen's coming in.</summary>
    public void ShowPlayButton() => _playButtons?.SetActive(true);

    public void OnPolicyAccepted()
    {
        if (_playButton is { Interactable: false })
            return;
        var record = DataManager.Inst?.PlayerData;
        if (record != null)
            record.PrivacyPolicyDecided = true;
        AnalyticsController.Instance?.SendCustomEvent(
            "privacy_accepted",
            "",
            "",
            AnalyticsController.NO_DOUBLE_VALUE,
            AnalyticsController.NO_INT_VALUE
        );
        // Once is enough: a second press would start a second game.
        if (_playButton != null)
            _playButton.Interactable = false;
        if (SessionDataContainer.Inst is { } session)
            session.DisableNewGameButtonForFirstGame = true;
        _play?.Invoke();
    }

    /// <summary>The whole policy in the browser.</summary>
    public void OnPolicyWebsite()
    {
        SoundController.Current?.PlayGeneralSound(SoundController.SoundClip.Click);
        Host.Platform?.OpenUrl(LinkConfig.Load(Host.Assets).PrivacyPolicyPage);
    }
}
