namespace Okey.Data.Cloud;

/// <summary>How the data manager talks to the cloud saved-games service. Callbacks run at most once per call, on the main thread.</summary>
public interface ICloudSave
{
    void InitializeOnStart(Action onComplete, Action onFail);
    void ManualSignIn(Action onComplete, Action onFail);
    void SignOut(Action onComplete, Action onFail);
    void Load(string fileName, Action<byte[]> onComplete, Action onFail);
    void Save(
        string fileName,
        byte[] dataToSave,
        uint totalTimePlayed,
        Action onComplete,
        Action onFail
    );
    bool IsSignedIn();
    string? GetUserId();

    /// <summary>The signed-in account was made by this sign-in, so no other record can belong to it yet.</summary>
    bool IsNewAccount() => false;
}
