using Okey.Data;
using Okey.Economy;
using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Game;
using static Okey.Presentation.Localization.LocalizationManager;

namespace Okey.Menus.Widgets;

/// <summary>
/// The offer of gold for watching a rewarded video. The video itself belongs to the ads service:
/// until one is hooked up through <see cref="RewardedVideo"/> the offer stays hidden, so no button
/// promises gold that nothing pays.
/// </summary>
public sealed class WatchAndEarnHandler : Behaviour
{
    private TextLabel? _watchAndEarnText;

    /// <summary>
    /// Shows the rewarded video and pays for it; set by the ads service. While it is not set the offer
    /// hides itself.
    /// </summary>
    public static Action? RewardedVideo { get; set; }

    public void SetUp(TextLabel watchAndEarnText) => _watchAndEarnText = watchAndEarnText;

    protected override void Start()
    {
        if (RewardedVideo == null)
        {
            GameObject.SetActive(false);
            return;
        }
        if (DataManager.Inst?.PlayerData is { WatchAdsGoldAmount: 0 })
            GameDynamics.GenerateWatchAdsGold();
        UpdateText();
    }

    public void UpdateText()
    {
        if (_watchAndEarnText == null || DataManager.Inst?.PlayerData is not { } record)
            return;
        _watchAndEarnText.Text =
            GetLocalizedText("WatchAndEarnText", TextType.NORMAL)
            + ": "
            + StringHelper.FormatGold(record.WatchAdsGoldAmount)
            + " "
            + GetLocalizedText("golds", TextType.NORMAL);
    }

    /// <summary>The offer goes away and the video starts.</summary>
    public void OnPressedButton()
    {
        GameObject.SetActive(false);
        RewardedVideo?.Invoke();
    }
}
