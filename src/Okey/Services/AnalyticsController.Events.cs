/*
 * Turns the game's reports into service events. While _analyticsReady is false, each event method
 * stores its raw arguments in a queue of its own; afterwards it builds a parameter list, ends it
 * with PseudoId() and hands it to _service. FlushQueues in the other half of the class replays the
 * queues through these same methods, so the flag must already be true then, or the events would be
 * queued again. Failures while sending an event are logged as warnings and do not reach the game.
 * SendGameEvent only picks a name and goes through SendCustomEvent.
 */
using Okey.Engine.Diagnostics;

namespace Okey.Services;

public sealed partial class AnalyticsController
{
    /// <summary>
    /// SendGameEvent maps these to fixed event names, so a new member sends nothing until it gets
    /// an arm there.
    /// </summary>
    public enum GameState
    {
        Start = 0,
        Continue = 1,
        Win = 2,
        Leave = 3,
        Lost = 4,
        Game_End_Restart = 5,
    }

    /// <summary>
    /// Only changes the event name for Leave and Lost; the other states ignore it.
    /// </summary>
    public enum FailState
    {
        None = 0,
        MainMenu = 1,
        Tie = 2,
    }

    /// <summary>
    /// Member names are sent as the "item_name" text, so renaming one changes the reported data.
    /// None leaves the parameter out.
    /// </summary>
    public enum ItemTypes
    {
        None = 0,
        Bet = 1,
        Food = 2,
        Rack = 3,
        Tile = 4,
    }

    /// <summary>
    /// Sent by member name as well, as "virtual_currency_name"; None leaves it out.
    /// </summary>
    public enum CurrencyUsed
    {
        None = 0,
        Gold = 1,
    }

    /// <summary>A named event with at most one parameter; pass "" and the markers for what is not given.</summary>
    public void SendCustomEvent(
        string eventName,
        string eventParam,
        string paramValueString,
        double paramValueDouble,
        int paramValueInt
    )
    {
        try
        {
            if (!_analyticsReady)
            {
                // The sequence number is not drawn here but on replay, so it follows the order of
                // sending.
                _customEventsToSend.Add(
                    new CustomEventParams(
                        eventName,
                        eventParam,
                        paramValueString,
                        paramValueDouble,
                        paramValueInt
                    )
                );
                return;
            }
            // The first value given wins: text, then double, then integer. With "level", "",
            // NO_DOUBLE_VALUE and 7, the event carries the integer level=7. A named parameter with
            // no value matches no branch, and nothing is sent.
            if (string.IsNullOrEmpty(eventParam))
                _service!.LogEvent(eventName, [PseudoId()]);
            else if (!string.IsNullOrEmpty(paramValueString))
                SendCustomEventParam(
                    eventName,
                    new CustomParams
                    {
                        EventParams = [eventParam],
                        ParamValueStrings = [paramValueString],
                    }
                );
            else if (paramValueDouble != NO_DOUBLE_VALUE)
                _service!.LogEvent(
                    eventName,
                    [AnalyticsParameter.OfFloat(eventParam, paramValueDouble), PseudoId()]
                );
            else if (paramValueInt != NO_INT_VALUE)
                _service!.LogEvent(
                    eventName,
                    [AnalyticsParameter.OfInteger(eventParam, paramValueInt), PseudoId()]
                );
        }
        catch (Exception exception)
        {
            Log.Warning($"Analytics event {eventName} dropped: {exception.Message}");
        }
    }

    public void SendCustomEventParam(string eventName, CustomParams? customParams)
    {
        try
        {
            if (!_analyticsReady)
            {
                // The queue keeps a reference to customParams, so changes the caller makes before
                // the replay are sent too.
                _customEventsWithCustomParamsToSend.Add(
                    new CustomEventCustomParams(eventName, customParams)
                );
                return;
            }
            if (customParams == null)
            {
                // The one event sent without a sequence number.
                _service!.LogEvent(eventName, []);
                return;
            }
            // One place more than the names, for the sequence number added last.
            var parameters = new List<AnalyticsParameter>(customParams.EventParams.Count + 1);
            for (var i = 0; i < customParams.EventParams.Count; i++)
            {
                var name = customParams.EventParams[i];
                // Names lead and values are matched by index: names [a, b] with values [5] give
                // the integer a=5 and an empty text for b. Surplus values are ignored.
                var value =
                    i < customParams.ParamValueStrings.Count
                        ? customParams.ParamValueStrings[i]
                        : null;
                // The boxed value's runtime type decides. Only double and int stay numbers;
                // others, such as long or float, are sent as text.
                parameters.Add(
                    value switch
                    {
                        double d => AnalyticsParameter.OfFloat(name, d),
                        int n => AnalyticsParameter.OfInteger(name, n),
                        _ => AnalyticsParameter.OfText(name, value?.ToString() ?? ""),
                    }
                );
            }
            parameters.Add(PseudoId());
            _service!.LogEvent(eventName, parameters);
        }
        catch (Exception exception)
        {
            Log.Warning($"Analytics event {eventName} dropped: {exception.Message}");
        }
    }

    /// <summary>
    /// paramCount only matters as zero or not: zero sends the sequence number alone. (2, Gold, 50)
    /// sends virtual_currency_name=Gold, value=50 and the number.
    /// </summary>
    public void SendMoneyEarnEvent(int paramCount, CurrencyUsed currencyName, double currencyValue)
    {
        try
        {
            if (!_analyticsReady)
            {
                _moneyEarnEventsToSend.Add(
                    new MoneyEarnEventParams(paramCount, currencyName, currencyValue)
                );
                return;
            }
            var parameters = new List<AnalyticsParameter>(3);
            if (paramCount != 0)
            {
                // Name and amount are tested separately, so either can be left out without losing
                // the other.
                if (currencyName != CurrencyUsed.None)
                    parameters.Add(
                        AnalyticsParameter.OfText("virtual_currency_name", currencyName.ToString())
                    );
                if (currencyValue != NO_DOUBLE_VALUE)
                    parameters.Add(AnalyticsParameter.OfFloat("value", currencyValue));
            }
            parameters.Add(PseudoId());
            _service!.LogEvent("earn_virtual_currency", parameters);
        }
        catch (Exception exception)
        {
            Log.Warning($"Analytics earn event dropped: {exception.Message}");
        }
    }

    /// <summary>
    /// Works like SendMoneyEarnEvent with the item in front: (3, Tile, Gold, 100) sends
    /// item_name=Tile, virtual_currency_name=Gold, value=100 and the sequence number.
    /// </summary>
    public void SendMoneySpendEvent(
        int paramCount,
        ItemTypes itemBought,
        CurrencyUsed currencyName,
        double currencyValue
    )
    {
        try
        {
            if (!_analyticsReady)
            {
                _moneySpendEventsToSend.Add(
                    new MoneySpendEventParams(paramCount, itemBought, currencyName, currencyValue)
                );
                return;
            }
            var parameters = new List<AnalyticsParameter>(4);
            if (paramCount != 0)
            {
                if (itemBought != ItemTypes.None)
                    parameters.Add(AnalyticsParameter.OfText("item_name", itemBought.ToString()));
                if (currencyName != CurrencyUsed.None)
                    parameters.Add(
                        AnalyticsParameter.OfText("virtual_currency_name", currencyName.ToString())
                    );
                if (currencyValue != NO_DOUBLE_VALUE)
                    parameters.Add(AnalyticsParameter.OfFloat("value", currencyValue));
            }
            parameters.Add(PseudoId());
            _service!.LogEvent("spend_virtual_currency", parameters);
        }
        catch (Exception exception)
        {
            Log.Warning($"Analytics spend event dropped: {exception.Message}");
        }
    }

    public void SendGameEvent(GameState state, FailState failReason)
    {
        // Arms are tried from the top, so the Tie arm must stand before the general Lost arm.
        // (Win, Tie) gives "game_win"; (Leave, None) gives null and sends nothing.
        var name = (state, failReason) switch
        {
            (GameState.Start, _) => "game_start",
            (GameState.Continue, _) => "game_continue",
            (GameState.Win, _) => "game_win",
            (GameState.Leave, FailState.MainMenu) => "game_leave_main_menu",
            (GameState.Lost, FailState.Tie) => "game_lost_tie",
            (GameState.Lost, _) => "game_lost",
            (GameState.Game_End_Restart, _) => "game_end_restart",
            _ => null,
        };
        // The empty texts and both markers mean "no parameter", so only the sequence number goes
        // along.
        if (name != null)
            SendCustomEvent(name, "", "", NO_DOUBLE_VALUE, NO_INT_VALUE);
    }

    /// <summary>Reports a caught failure; dropped while the service is not ready.</summary>
    public void SendException(Exception e)
    {
        // The flag is set only after _service has been assigned, which is why the "!" holds here.
        if (_analyticsReady)
            _service!.LogException(e);
    }

    /// <summary>Adds a line to the crash log; dropped while the service is not ready.</summary>
    public void SetCrashLog(string log)
    {
        if (_analyticsReady)
            _service!.Log(log);
    }
}
