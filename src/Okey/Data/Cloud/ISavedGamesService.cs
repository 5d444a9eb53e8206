namespace Okey.Data.Cloud;

public enum SignInStatus
{
    Success,
    NotAuthenticated,
    InternalError,
}

public enum SavedGameRequestStatus
{
    Success,
    AuthenticationError,
    InternalError,
    BadInputError,
}

/// <summary>What the service knows of one saved game: its name, played time, description and version.</summary>
public sealed class SavedGameMetadata
{
    public required string Filename { get; init; }
    public TimeSpan TotalTimePlayed { get; init; }
    public string Description { get; init; } = "";
    public DateTime LastModifiedTimestamp { get; init; }

    /// <summary>The version this metadata describes; empty for a game that was never committed.</summary>
    internal string Revision { get; init; } = "";

    /// <summary>The revisions this version already includes (it replaced them).</summary>
    internal IReadOnlyList<string> BasedOn { get; init; } = [];

    /// <summary>The content read when the game was opened.</summary>
    internal byte[] Data { get; init; } = [];
}

/// <summary>A new played time and description to commit with new bytes.</summary>
public sealed record SavedGameMetadataUpdate(TimeSpan PlayedTime, string Description);

/// <summary>Handed to the conflict callback: the game picks one of the two versions.</summary>
public interface IConflictResolver
{
    void ChooseMetadata(SavedGameMetadata chosen);
}

/// <summary>
/// The platform's saved-games service, reduced to what the game calls: sign-in with a status, the
/// signed-in user, opening a named game with manual conflict resolution, reading and committing.
/// Every callback arrives on the main thread.
/// </summary>
public interface ISavedGamesService
{
    void Authenticate(bool silent, Action<SignInStatus> callback);

    bool IsAuthenticated { get; }

    /// <summary>The signed-in account's id, or null when nobody is signed in.</summary>
    string? UserId { get; }

    /// <summary>
    /// True when the last sign-in made the account rather than finding one (a new or emptied cloud
    /// folder): nobody else can have played on it yet.
    /// </summary>
    bool AccountCreatedAtSignIn => false;

    /// <summary>
    /// Opens a game by name. When two versions exist that neither includes, <paramref name="onConflict"/>
    /// receives a resolver, the original version and its data, and the unmerged version and its data;
    /// after the choice the open goes on and ends in <paramref name="onCompleted"/>.
    /// </summary>
    void OpenWithManualConflictResolution(
        string filename,
        Action<IConflictResolver, SavedGameMetadata, byte[], SavedGameMetadata, byte[]> onConflict,
        Action<SavedGameRequestStatus, SavedGameMetadata?> onCompleted
    );

    void ReadBinaryData(
        SavedGameMetadata game,
        Action<SavedGameRequestStatus, byte[]?> onCompleted
    );

    void CommitUpdate(
        SavedGameMetadata game,
        SavedGameMetadataUpdate update,
        byte[] data,
        Action<SavedGameRequestStatus, SavedGameMetadata?> onCompleted
    );
}
