/*
 * Holds the raw arguments of one early SendMoneyEarnEvent call until FlushQueues repeats it.
 */
namespace Okey.Services;

public sealed class MoneyEarnEventParams(
    int paramCount,
    AnalyticsController.CurrencyUsed currencyName,
    double currencyValue
)
{
    public int ParamCount = paramCount;
    public AnalyticsController.CurrencyUsed CurrencyName = currencyName;
    public double CurrencyValue = currencyValue;
}
