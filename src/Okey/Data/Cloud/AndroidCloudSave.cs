/*
 * Adapts the callback-based saved-games service to ICloudSave, reducing its statuses to a success
 * or a failure callback. Load and Save first check the sign-in, then go through Open, which
 * settles conflicts in ResolveConflict before handing over the metadata that the read or commit
 * needs. Sign-in state lives in the service; the only state here is the pair of callbacks waiting
 * for a sign-in result.
 */
using Okey.Engine;

namespace Okey.Data.Cloud;

/// <summary>The cloud save over the platform's saved-games service (on a desktop, our folder-backed one).</summary>
public sealed class AndroidCloudSave(ISavedGamesService service) : ICloudSave
{
    private Action? _onSignInComplete;
    private Action? _onSignInFail;

    public void InitializeOnStart(Action onComplete, Action onFail) =>
        SignIn(true, onComplete, onFail);

    public void ManualSignIn(Action onComplete, Action onFail) => SignIn(false, onComplete, onFail);

    private void SignIn(bool silent, Action onComplete, Action onFail)
    {
        // Both callbacks must be stored before Authenticate, because OnSignInResult reads them
        // from the fields. A later sign-in overwrites the pair.
        _onSignInComplete = onComplete;
        _onSignInFail = onFail;
        service.Authenticate(silent, OnSignInResult);
    }

    private void OnSignInResult(SignInStatus status)
    {
        if (status == SignInStatus.Success)
            _onSignInComplete?.Invoke();
        else
            _onSignInFail?.Invoke();
    }

    /// <summary>No sign-out is performed; only the completion is reported.</summary>
    public void SignOut(Action onComplete, Action onFail) => onComplete?.Invoke();

    public bool IsSignedIn() => service.IsAuthenticated;

    public string? GetUserId() => service.UserId;

    public bool IsNewAccount() => service.AccountCreatedAtSignIn;

    public void Load(string fileName, Action<byte[]> onComplete, Action onFail)
    {
        // Signed out, the request fails at once, inside this call and without reaching the
        // service.
        if (!IsSignedIn())
        {
            onFail?.Invoke();
            return;
        }
        Open(
            fileName,
            onFail,
            game =>
                service.ReadBinaryData(
                    game,
                    (readStatus, bytes) =>
                    {
                        // A successful read with null bytes is reported as an empty array. The
                        // data manager takes an empty array as "no cloud copy yet" and uploads its
                        // own record, so a failed read must go to onFail instead.
                        if (readStatus == SavedGameRequestStatus.Success)
                            onComplete?.Invoke(bytes ?? []);
                        else
                            onFail?.Invoke();
                    }
                )
        );
    }

    public void Save(
        string fileName,
        byte[] dataToSave,
        uint totalTimePlayed,
        Action onComplete,
        Action onFail
    )
    {
        // Empty data is refused before anything is opened: committed, it would read back like a
        // game that was never saved.
        if (!IsSignedIn() || dataToSave == null || dataToSave.Length == 0)
        {
            onFail?.Invoke();
            return;
        }
        Open(
            fileName,
            onFail,
            game =>
            {
                // The played time stored here is what ResolveConflict later compares, so it must
                // be the total and not the session's: 3661 seconds become 1:01:01.
                var update = new SavedGameMetadataUpdate(
                    TimeSpan.FromSeconds(totalTimePlayed),
                    "Saved game at " + EngineHost.Current.Clock.Now
                );
                service.CommitUpdate(
                    game,
                    update,
                    dataToSave,
                    (commitStatus, _) =>
                    {
                        if (commitStatus == SavedGameRequestStatus.Success)
                            onComplete?.Invoke();
                        else
                            onFail?.Invoke();
                    }
                );
            }
        );
    }

    /// <summary>Opens the saved game, settling a conflict by played time; a failed open fails the request.</summary>
    private void Open(string fileName, Action onFail, Action<SavedGameMetadata> then) =>
        service.OpenWithManualConflictResolution(
            fileName,
            ResolveConflict,
            (status, game) =>
            {
                // This runs after any conflict is settled. The null check lets the next step rely
                // on having metadata, and returning here keeps a failed open to a single onFail.
                if (status != SavedGameRequestStatus.Success || game == null)
                {
                    onFail?.Invoke();
                    return;
                }
                then(game);
            }
        );

    /// <summary>The version with more played time wins; equal times keep the unmerged one.</summary>
    internal static void ResolveConflict(
        IConflictResolver resolver,
        SavedGameMetadata original,
        byte[] originalData,
        SavedGameMetadata unmerged,
        byte[] unmergedData
    ) =>
        resolver.ChooseMetadata(
            original.TotalTimePlayed > unmerged.TotalTimePlayed ? original : unmerged
        );
}
