using Okey.Data.Cloud;

namespace Okey.Desktop.Simulation;

/// <summary>
/// A saved-games service nobody is signed in to: the simulated player keeps the record on the disk
/// only, as a player without a cloud account does. Every request answers at once with the refusal.
/// </summary>
internal sealed class SignedOutSavedGames : ISavedGamesService
{
    public bool IsAuthenticated => false;

    public string? UserId => null;

    public void Authenticate(bool silent, Action<SignInStatus> callback) =>
        callback(SignInStatus.NotAuthenticated);

    public void OpenWithManualConflictResolution(
        string filename,
        Action<IConflictResolver, SavedGameMetadata, byte[], SavedGameMetadata, byte[]> onConflict,
        Action<SavedGameRequestStatus, SavedGameMetadata?> onCompleted
    ) => onCompleted(SavedGameRequestStatus.AuthenticationError, null);

    public void ReadBinaryData(
        SavedGameMetadata game,
        Action<SavedGameRequestStatus, byte[]?> onCompleted
    ) => onCompleted(SavedGameRequestStatus.AuthenticationError, null);

    public void CommitUpdate(
        SavedGameMetadata game,
        SavedGameMetadataUpdate update,
        byte[] data,
        Action<SavedGameRequestStatus, SavedGameMetadata?> onCompleted
    ) => onCompleted(SavedGameRequestStatus.AuthenticationError, null);
}
