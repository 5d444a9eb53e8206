using Okey.Data;
using Okey.Engine.Core;
using Okey.Game;

namespace Okey.Services.Ads;

/// <summary>
/// Behind the reward buttons of a scene: it keeps them pressable only while a rewarded video is
/// loaded, starts the video, and pays the reward when, and only when, the video has been watched to
/// its end.
/// </summary>
public sealed class AdRewardController : Behaviour
{
    public const string EVENT_WATCH_EARN = "ads_reward_watch_earn";
    public const string EVENT_LUCKY_TILE = "ads_reward_lucky_tile";
    public const string EVENT_CHANGE_OKEY = "ads_reward_change_okey";

    public AdButton[] RewardedAdButtons = [];

    private AdController? _subscribedTo;
    private bool _started;

    /// <summary>Raised after the watch-and-earn gold has been paid, with the amount.</summary>
    public event Action<int>? WatchEarnPaid;

    protected override void Start()
    {
        _started = true;
        Subscribe();
    }

    protected override void OnEnable()
    {
        if (_started)
            Subscribe();
    }

    protected override void OnDisable() => Unsubscribe();

    public void RewardedWatchEarn() => AdController.Inst?.ShowRewarded(PayWatchEarn, null);

    /// <summary>A video for the lucky tile, while the boost is on offer.</summary>
    public void RewardedLuckyTile()
    {
        if (References.Inst?.LuckyTileCont is not { IsOffered: true })
            return;
        AdController.Inst?.ShowRewarded(
            () =>
            {
                References.Inst?.LuckyTileCont?.GiveLuckyTileReward();
                Analytics?.SendCustomEvent(EVENT_LUCKY_TILE, "", "", NoDouble, NoInt);
            },
            null
        );
    }

    /// <summary>A video for the okey change, while the boost is on offer.</summary>
    public void RewardedChangeOkey()
    {
        if (References.Inst?.ChangeOkeyCont is not { IsOffered: true })
            return;
        AdController.Inst?.ShowRewarded(
            () =>
            {
                References.Inst?.ChangeOkeyCont?.GiveChangeOkeyReward();
                Analytics?.SendCustomEvent(EVENT_CHANGE_OKEY, "", "", NoDouble, NoInt);
            },
            null
        );
    }

    private void PayWatchEarn()
    {
        if (DataManager.Inst is not { } data)
            return;
        var amount = data.PlayerData.WatchAdsGoldAmount;
        data.IncreaseGold(amount);
        Analytics?.SendCustomEvent(EVENT_WATCH_EARN, "", "", NoDouble, NoInt);
        Analytics?.SendMoneyEarnEvent(2, AnalyticsController.CurrencyUsed.Gold, amount);
        GameDynamics.GenerateWatchAdsGold();
        // Earned gold is never left to a later save.
        data.SaveAfterChange();
        WatchEarnPaid?.Invoke(amount);
    }

    private void Subscribe()
    {
        var ads = AdController.Inst;
        if (ads == null || _subscribedTo == ads)
            return;
        Unsubscribe();
        ads.EnableButtons += EnableButtons;
        ads.DisableButtons += DisableButtons;
        _subscribedTo = ads;
        SetButtons(ads.IsRewardedLoaded());
    }

    private void Unsubscribe()
    {
        if (_subscribedTo == null)
            return;
        _subscribedTo.EnableButtons -= EnableButtons;
        _subscribedTo.DisableButtons -= DisableButtons;
        _subscribedTo = null;
    }

    private void EnableButtons() => SetButtons(true);

    private void DisableButtons() => SetButtons(false);

    private void SetButtons(bool interactable)
    {
        foreach (var button in RewardedAdButtons)
            if (button is { IsAlive: true })
                button.OnButtonInteractableChanged(interactable);
    }

    private static AnalyticsController? Analytics => AnalyticsController.Instance;

    private const double NoDouble = AnalyticsController.NO_DOUBLE_VALUE;
    private const int NoInt = AnalyticsController.NO_INT_VALUE;
}
