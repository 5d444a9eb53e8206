/*
 * Holds the raw arguments of one SendMoneySpendEvent call made before the service was ready, until
 * FlushQueues repeats it.
 */
namespace Okey.Services;

public sealed class MoneySpendEventParams(
    int paramCount,
    AnalyticsController.ItemTypes itemBought,
    AnalyticsController.CurrencyUsed currencyName,
    double currencyValue
)
{
    public int ParamCount = paramCount;
    public AnalyticsController.ItemTypes ItemBought = itemBought;
    public AnalyticsController.CurrencyUsed CurrencyName = currencyName;
    public double CurrencyValue = currencyValue;
}
