/*
 * Holds the arguments of one SendCustomEvent call made before the service was ready, "no value"
 * markers included, until FlushQueues repeats it.
 */
namespace Okey.Services;

public sealed class CustomEventParams(
    string eventName,
    string eventParam,
    string paramValueString,
    double paramValueDouble,
    int paramValueInt
)
{
    public string EventName = eventName;
    public string EventParam = eventParam;
    public string ParamValueString = paramValueString;
    public double ParamValueDouble = paramValueDouble;
    public int ParamValueInt = paramValueInt;
}
