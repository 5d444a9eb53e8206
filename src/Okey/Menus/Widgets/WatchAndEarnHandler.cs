using Okey.Data;
using Okey.Economy;
using Okey.Engine.Core;
using Okey.Engine.UI;
using Okey.Game;
using static Okey.Presentation.Localization.LocalizationManager;

namespace Okey.Menus.Widgets;

/// <summary>
/// The offer of gold for watching a rewarded video. The video and its payment belong to the ads
/// service: without one the offer stays hidden, so no button promises gold that nothing pays.
/// </summary>
public sealed class WatchAndEarnHandler : Behaviour
{
    private TextLabel? _watchAndEarnText;
    private Action? _rewardedVideo;

    /// <param name="rewardedVideo">Shows the rewarded video and pays for it; none hides the offer.</param>
    public void SetUp(TextLabel watchAndEarnText, Action? rewardedVideo)
    {
        _watchAndEarnText = watchAndEarnText;
        _rewardedVideo = rewardedVideo;
    }

    protected override void Start()
    {
        if (_rewardedVideo == null)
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
        _rewardedVideo?.Invoke();
    }
}
