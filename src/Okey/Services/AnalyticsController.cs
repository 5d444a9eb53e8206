using Okey.Data;
using Okey.Engine.Core;
using Okey.Engine.Diagnostics;
using Okey.Engine.Threading;
using Okey.Presentation.Flow;

namespace Okey.Services;

/// <summary>
/// The game's one way to count things and report failures. Events that come before the service is
/// ready wait in queues and go out, in order, once it is; every event sent carries the next value of
/// the player record's sequence counter as "event_pseudo_id".
/// </summary>
public sealed partial class AnalyticsController : Behaviour
{
    /// <summary>"No value" for a double parameter or a currency amount.</summary>
    public const double NO_DOUBLE_VALUE = double.MaxValue;

    /// <summary>"No value" for an integer parameter.</summary>
    public const int NO_INT_VALUE = int.MaxValue;

    public const string EVENT_PSEUDO_ID = "event_pseudo_id";

    private static AnalyticsController? _instance;
    private bool _analyticsReady;
    private List<CustomEventParams> _customEventsToSend = new();
    private List<CustomEventCustomParams> _customEventsWithCustomParamsToSend = new();
    private List<MoneyEarnEventParams> _moneyEarnEventsToSend = new();
    private List<MoneySpendEventParams> _moneySpendEventsToSend = new();

    private IAnalyticsService? _service;

    /// <summary>Builds the service when the facade starts; by default the local one in the data directory.</summary>
    public static Func<IAnalyticsService>? ServiceFactory { get; set; }

    public static AnalyticsController? Instance =>
        SingleInstance.IsLive(_instance) ? _instance : null;

    public bool IsReady => _analyticsReady;

    protected override void Awake()
    {
        if (Instance != null && Instance != this)
        {
            GameObject.Destroy(GameObject);
            return;
        }
        _customEventsToSend = new();
        _customEventsWithCustomParamsToSend = new();
        _moneyEarnEventsToSend = new();
        _moneySpendEventsToSend = new();
        _instance = this;
        GameObject.DontDestroyOnLoad(GameObject);
        _analyticsReady = false;
        CheckAnalyticsService();
    }

    private void CheckAnalyticsService()
    {
        try
        {
            _service = ServiceFactory?.Invoke() ?? CreateLocalService();
            var mainThread = Host.MainThread;
            _service.CheckDependencies(status => mainThread.Post(() => OnServiceChecked(status)));
        }
        catch (Exception exception)
        {
            Log.Error($"Analytics could not start: {exception.Message}");
        }
    }

    private LocalAnalyticsService CreateLocalService()
    {
        var dataDirectory =
            Host.Platform?.PersistentDataPath
            ?? throw new InvalidOperationException("The platform services are not set.");
        return new LocalAnalyticsService(Path.Combine(dataDirectory, "analytics"), Host.Clock);
    }

    private void OnServiceChecked(string status)
    {
        if (!IsAlive)
            return;
        if (status != LocalAnalyticsService.AVAILABLE)
        {
            Log.Error($"Analytics is not available: {status}");
            return;
        }
        _analyticsReady = true;
        FlushQueues();
    }

    private void FlushQueues()
    {
        foreach (var e in TakeAll(ref _customEventsToSend))
            SendCustomEvent(
                e.EventName,
                e.EventParam,
                e.ParamValueString,
                e.ParamValueDouble,
                e.ParamValueInt
            );
        foreach (var e in TakeAll(ref _customEventsWithCustomParamsToSend))
            SendCustomEventParam(e.EventName, e.CustomParams);
        foreach (var e in TakeAll(ref _moneyEarnEventsToSend))
            SendMoneyEarnEvent(e.ParamCount, e.CurrencyName, e.CurrencyValue);
        foreach (var e in TakeAll(ref _moneySpendEventsToSend))
            SendMoneySpendEvent(e.ParamCount, e.ItemBought, e.CurrencyName, e.CurrencyValue);
    }

    private static List<T> TakeAll<T>(ref List<T> queue)
    {
        var taken = queue;
        queue = new List<T>();
        return taken;
    }

    private static AnalyticsParameter PseudoId() =>
        AnalyticsParameter.OfInteger(
            EVENT_PSEUDO_ID,
            DataManager.Inst?.PlayerData.GetAndIncreaseEventOrderId() ?? 0
        );

    /// <summary>Tests forget the instance between hosts.</summary>
    internal static void ResetInstance() => _instance = null;
}
