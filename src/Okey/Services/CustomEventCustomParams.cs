/*
 * Holds one early SendCustomEventParam call until FlushQueues repeats it.
 */
namespace Okey.Services;

public sealed class CustomEventCustomParams(string eventName, CustomParams? customParams)
{
    public string EventName = eventName;
    public CustomParams? CustomParams = customParams;
}
