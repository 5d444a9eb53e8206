namespace Okey.Data.Save;

/// <summary>A save file or cloud block that does not hold a player record we can trust.</summary>
public sealed class UnreadableSaveException : Exception
{
    public UnreadableSaveException(string message)
        : base(message) { }

    public UnreadableSaveException(string message, Exception inner)
        : base(message, inner) { }
}
