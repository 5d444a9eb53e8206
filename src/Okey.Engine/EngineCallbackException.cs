namespace Okey.Engine;

/// <summary>Wraps an exception thrown by game code inside an engine callback.</summary>
public sealed class EngineCallbackException(string where, Exception inner)
    : Exception($"{where}: {inner.Message}", inner);
