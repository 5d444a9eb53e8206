namespace Okey.Services;

/// <summary>Parameter names and their values (each a string, a double or an int), in the same order.</summary>
public sealed class CustomParams
{
    public List<string> EventParams = new();
    public List<object?> ParamValueStrings = new();
}
