namespace Okey.Data.Cloud;

/// <summary>The cloud save of a platform without a saved-games service: nothing happens and no callback comes.</summary>
public sealed class AppleCloudSave : ICloudSave
{
    public void InitializeOnStart(Action onComplete, Action onFail) { }

    public void ManualSignIn(Action onComplete, Action onFail) { }

    public void SignOut(Action onComplete, Action onFail) { }

    public void Load(string fileName, Action<byte[]> onComplete, Action onFail) { }

    public void Save(
        string fileName,
        byte[] dataToSave,
        uint totalTimePlayed,
        Action onComplete,
        Action onFail
    ) { }

    public bool IsSignedIn() => false;

    public string? GetUserId() => null;
}
