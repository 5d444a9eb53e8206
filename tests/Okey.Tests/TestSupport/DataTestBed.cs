using Okey.Data;
using Okey.Data.Cloud;
using Okey.Engine.Core;
using Okey.Engine.Diagnostics;
using Okey.Engine.Headless;
using Okey.Services;

namespace Okey.Tests.TestSupport;

/// <summary>
/// A headless engine with a temporary data folder and a cloud folder whose file work runs at once
/// (its callbacks still wait for the next frame, as on the main thread), for data manager tests.
/// </summary>
public sealed class DataTestBed : IDisposable
{
    public const string USER_KEY = "Qx7!pA2#kZ";
    public const string DEVICE = "deviceA";

    private readonly TempFolder _folder = new();

    public DataTestBed(DateTime? start = null)
    {
        Host = CreateHost(start ?? new DateTime(2026, 5, 1, 10, 0, 0, DateTimeKind.Local));
        DataConfig.Reset();
        DataConfig.UserKey = USER_KEY;
        DataConfig.SavedGamesFactory = () => CloudService(DEVICE);
    }

    public HeadlessHost Host { get; private set; }

    private HeadlessHost CreateHost(DateTime start)
    {
        var host = new HeadlessHost(start: start);
        host.Host.Platform = new FakePlatform(DataDirectory);
        host.Host.Scenes.Register(0, "Test", _ => { });
        host.Host.Boot(0);
        return host;
    }

    public string DataDirectory => _folder.Path;
    public string CloudDirectory => _folder.Combine("cloud");
    public string SaveFilePath => _folder.Combine(DataManager.FILE_NAME);
    public string LegacyDirectory => _folder.Combine("legacy", "files", "data");

    /// <summary>A saved-games service on the shared cloud folder, as another computer would see it.</summary>
    public FolderSavedGames CloudService(string device, bool createFolder = true) =>
        new(CloudDirectory, createFolder, device, work => work(), Host.Host.MainThread.Post);

    /// <summary>Creates the session state and the data manager, runs the first frames and waits for the cloud start-up.</summary>
    public DataManager Launch(Action<DataManager>? beforeStart = null)
    {
        var gameObject = new GameObject("Data");
        gameObject.AddComponent<SessionDataContainer>();
        var manager = gameObject.AddComponent<DataManager>();
        beforeStart?.Invoke(manager);
        for (var i = 0; i < 30 && !manager.InitialCloudOperationsCompleted; i++)
            Host.Frames(1);
        return manager;
    }

    /// <summary>Pumps frames until the main-thread queue is empty.</summary>
    public void Settle()
    {
        for (var i = 0; i < 30 && Host.Host.MainThread.Pending > 0; i++)
            Host.Frames(1);
        Host.Frames(1);
    }

    /// <summary>Ends this run and begins a new one on the same folders, as a restart of the game would.</summary>
    public void Restart(TimeSpan? later = null)
    {
        var resumeAt = Host.Clock.Now + (later ?? TimeSpan.Zero);
        Host.Dispose();
        DataManager.ResetInstance();
        SessionDataContainer.ResetInstance();
        AnalyticsController.ResetInstance();
        Host = CreateHost(resumeAt);
    }

    public void Dispose()
    {
        Host.Dispose();
        DataManager.ResetInstance();
        SessionDataContainer.ResetInstance();
        AnalyticsController.ResetInstance();
        AnalyticsController.ServiceFactory = null;
        DataConfig.Reset();
        Log.Reset();
        _folder.Dispose();
    }
}
