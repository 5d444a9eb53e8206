using Okey.Data;
using Okey.Engine.Core;
using Okey.Services;

namespace Okey.Menus.Privacy;

/// <summary>Puts the privacy screen over the menu until the player has accepted the policy.</summary>
public sealed class PrivacyController : Behaviour
{
    private Func<Transform, PrivacyScreenHandler>? _privacyScreen;
    private Transform? _privacyParent;

    /// <summary>The screen made for this visit, if the player has not decided yet.</summary>
    public PrivacyScreenHandler? Screen { get; private set; }

    /// <param name="privacyScreen">Makes the screen under the given parent.</param>
    public void SetUp(Func<Transform, PrivacyScreenHandler> privacyScreen, Transform privacyParent)
    {
        _privacyScreen = privacyScreen;
        _privacyParent = privacyParent;
    }

    protected override void Start()
    {
        if (DataManager.Inst?.PlayerData is not { PrivacyPolicyDecided: false })
            return;
        if (_privacyScreen == null || _privacyParent == null || Screen != null)
            return;
        Screen = _privacyScreen(_privacyParent);
        AnalyticsController.Instance?.SendCustomEvent(
            "privacy_show",
            "",
            "",
            AnalyticsController.NO_DOUBLE_VALUE,
            AnalyticsController.NO_INT_VALUE
        );
    }
}
