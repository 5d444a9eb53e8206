using System.Globalization;
using Okey.Data.Cloud;
using Okey.Data.Save;
using Okey.Economy;
using Okey.Engine.Diagnostics;
using Okey.Engine.Platform;
using Okey.Game;
using Okey.Presentation.Flow;
using Okey.Presentation.Informers;
using Okey.Presentation.Localization;

namespace Okey.Data;

/// <summary>
/// The one owner of the player record for the whole run: loads it at creation (or imports the previous
/// version's file), reconciles it with the cloud copy when the first scene starts, writes it on pause,
/// on quit and after each finished game or snapshot, and offers the only sanctioned changes of gold
/// and experience.
/// </summary>
public sealed partial class DataManager : SingletonMono<DataManager>
{
    public const string FILE_NAME = "ok028.dat";
    public const string CLOUD_FILE_NAME = "ok028_cloud";

    /// <summary>Raised once per launch when the start-up cloud work has ended, whatever its outcome.</summary>
    public event Action? OnInitialCloudOperationsComplete;

    /// <summary>Raised after every change of gold made through this class.</summary>
    public event Action? UserGoldChanged;

    /// <summary>Raised with the player's message when a save fails after the last good one.</summary>
    public event Action<string>? SaveFailed;

    private PlayerSaveData _playerData = new();
    private ICloudSave? _cloudSave;
    private bool _fileWritePending;
    private string? USER_KEY;
    private string? oldPath;

    private SaveFile? _saveFile;
    private string _dataDirectory = "";
    private bool _initialCloudOperationsComplete;
    private DateTime _fallbackSessionStart;

    public PlayerSaveData PlayerData => _playerData;

    /// <summary>True once <see cref="OnInitialCloudOperationsComplete"/> has been raised (a late subscriber can check).</summary>
    public bool InitialCloudOperationsCompleted => _initialCloudOperationsComplete;

    /// <summary>The folder of the save file.</summary>
    public string DataDirectory => _dataDirectory;

    protected override void InitOnCreation()
    {
        // Screen sleep is the window's business on a desktop and orientation has no meaning there;
        // the frame rate and the log level are ours to set.
        Host.Time.TargetFrameRate = 60;
        Log.MinimumLevel = LogLevel.Error;
        _fallbackSessionStart = Host.Clock.Now;
        _dataDirectory =
            Host.Platform?.PersistentDataPath
            ?? throw new InvalidOperationException("The platform services are not set.");
        USER_KEY = DataConfig.ReadUserKey();
        Load();
        Host.Quitting += OnApplicationQuit;
        Host.FocusChanged += OnFocusChanged;
        try
        {
            _cloudSave = new AndroidCloudSave(
                DataConfig.SavedGamesFactory?.Invoke() ?? CreateFolderService()
            );
        }
        catch (Exception exception)
        {
            // Without a cloud the start-up still completes, with the local record.
            Log.Exception(exception, "Cloud save");
        }
    }

    protected override void OnDestroy()
    {
        if (Inst == this)
        {
            Host.Quitting -= OnApplicationQuit;
            Host.FocusChanged -= OnFocusChanged;
        }
    }

    protected override void Start()
    {
        if (Inst != this)
            return;
        _cloudStartedAt = Host.Time.TimeSinceStartPrecise;
        try
        {
            if (_cloudSave == null)
                throw new InvalidOperationException("No cloud save.");
            _cloudSave.InitializeOnStart(HandleCloudSignInSuccess, HandleCloudSignInFail);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "Cloud sign-in");
            RaiseInitialCloudOperationsComplete();
        }
    }

    /// <summary>
    /// A cloud folder on a drive that hangs must not keep the splash screen waiting: after this long the
    /// start-up goes on with the local record and a late cloud answer is ignored.
    /// </summary>
    public const double CLOUD_START_TIMEOUT_SECONDS = 15;

    private double _cloudStartedAt;
    private bool _cloudStartAbandoned;

    protected override void Update()
    {
        if (
            Inst == this
            && !_initialCloudOperationsComplete
            && Host.Time.TimeSinceStartPrecise - _cloudStartedAt > CLOUD_START_TIMEOUT_SECONDS
        )
        {
            Log.Error("The cloud did not answer at start-up; going on with the local record.");
            _cloudStartAbandoned = true;
            RaiseInitialCloudOperationsComplete();
        }
    }

    private ISavedGamesService CreateFolderService()
    {
        var chosen = DataConfig.CloudDirectory;
        var folder = chosen ?? Path.Combine(_dataDirectory, "cloud");
        return new FolderSavedGames(folder, createFolder: chosen == null, DeviceId());
    }

    /// <summary>This computer's id in the cloud folder, made once and kept beside the save file.</summary>
    private string DeviceId()
    {
        var path = Path.Combine(_dataDirectory, "device.id");
        try
        {
            if (File.Exists(path))
            {
                try
                {
                    var id = BoundedFile.ReadAllText(path, MAX_DEVICE_ID_BYTES).Trim();
                    if (id.Length is > 0 and <= 64 && id.All(char.IsAsciiLetterOrDigit))
                        return id;
                }
                catch (RefusedFileException exception)
                {
                    Log.Error($"{exception.Message} A new device id is made.");
                }
            }
            var created = Guid.NewGuid().ToString("N");
            AtomicFile.Write(path, System.Text.Encoding.ASCII.GetBytes(created));
            return created;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The device id cannot be kept: {exception.Message}");
            return "device";
        }
    }

    /// <summary>A device id is 32 letters; a file past this is not one.</summary>
    private const int MAX_DEVICE_ID_BYTES = 4 << 10;

    private SessionDataContainer? Session => SessionDataContainer.Inst;

    private DateTime SessionStartTime
    {
        get => Session?.SessionStartTime ?? _fallbackSessionStart;
        set
        {
            if (Session is { } session)
                session.SessionStartTime = value;
            else
                _fallbackSessionStart = value;
        }
    }

    public void Load()
    {
        _saveFile = new SaveFile(Path.Combine(_dataDirectory, FILE_NAME));
        AtomicFile.CleanUp(_saveFile.Path);
        try
        {
            switch (_saveFile.TryLoad(out var loaded))
            {
                case SaveFileStatus.Loaded:
                    // Names, ids and amounts from a file are brought within bounds as they enter.
                    _playerData = RecordLimits.Apply(loaded!);
                    HandleExistingUsers();
                    break;
                case SaveFileStatus.Missing:
                    _playerData = new PlayerSaveData();
                    if (DoesOldFileExist(GetOldFilePath()))
                    {
                        _playerData.HasGift = true;
                        _playerData.GiftSender = true;
                        ConvertOldSaveFile();
                    }
                    break;
                default:
                    // Kept aside by the save file before the next write.
                    _playerData = new PlayerSaveData();
                    break;
            }
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "Load");
            _playerData = new PlayerSaveData();
        }
    }

    /// <summary>Adds the play time since the session start and writes the file (pause and quit).</summary>
    public void Save()
    {
        AddPlayTime(moveSessionStart: false);
        WriteFile();
    }

    /// <summary>
    /// Writes the file after an important change (a settled game, a snapshot): a desktop process can
    /// die without a pause. The play time it adds moves the session start, so it is never counted twice.
    /// </summary>
    public void SaveAfterChange()
    {
        AddPlayTime(moveSessionStart: true);
        WriteFile();
    }

    private void WriteFile()
    {
        if (DeferFileWrites)
        {
            _fileWritePending = true;
            return;
        }
        WriteNow();
    }

    /// <summary>
    /// Whether saves only mark the file as owed, for <see cref="WritePendingFile"/> to write once.
    /// Only runs that keep the record in memory to the end (simulated games) turn it on.
    /// </summary>
    public bool DeferFileWrites { get; set; }

    /// <summary>Writes the file now if a write was put off (<see cref="DeferFileWrites"/>).</summary>
    public void WritePendingFile()
    {
        if (!_fileWritePending)
            return;
        _fileWritePending = false;
        WriteNow();
    }

    /// <summary>The player was told that saving fails; cleared by the next good save.</summary>
    private bool _saveFailureTold;

    private void WriteNow()
    {
        if (_saveFile == null)
            return;
        try
        {
            _saveFile.Write(_playerData, Host.Clock.Now);
            _saveFailureTold = false;
        }
        catch (Exception exception)
        {
            // The record stays in memory and every later save point tries again.
            Log.Exception(exception, "Save");
            TellSaveFailure(exception);
        }
    }

    /// <summary>Once per run of failures: on the shared banner when it is there, and to subscribers.</summary>
    private void TellSaveFailure(Exception exception)
    {
        if (_saveFailureTold)
            return;
        _saveFailureTold = true;
        var message = LocalizationManager.GetLocalizedText(
            DiskErrors.IsDiskFull(exception) ? "Save_Failed_Disk_Full" : "Save_Failed"
        );
        SaveFailed?.Invoke(message);
        InformCanvas.Inst?.InfoNotification.SetInfo(message).Show();
    }

    /// <summary>Whole seconds since the session start go into the record; the fraction stays for the next count.</summary>
    private void AddPlayTime(bool moveSessionStart)
    {
        var start = SessionStartTime;
        var elapsed = Host.Clock.UtcNow - start.ToUniversalTime();
        var seconds =
            elapsed <= TimeSpan.Zero ? 0u : (uint)Math.Min(elapsed.TotalSeconds, uint.MaxValue);
        var total = (ulong)_playerData.TotalPlayTimeInSecondsForCloudData + seconds;
        _playerData.TotalPlayTimeInSecondsForCloudData = (uint)Math.Min(total, uint.MaxValue);
        if (moveSessionStart)
            SessionStartTime =
                elapsed <= TimeSpan.Zero ? Host.Clock.Now : start.AddSeconds(seconds);
    }

    /// <summary>The window lost focus or was minimised (true), or came back (false).</summary>
    public void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus)
            Save();
        else
            SessionStartTime = Host.Clock.Now;
    }

    /// <summary>On a desktop the window losing the focus is the pause.</summary>
    private void OnFocusChanged(bool hasFocus) => OnApplicationPause(!hasFocus);

    /// <summary>The window is closing or the process was asked to stop.</summary>
    public void OnApplicationQuit() => Save();

    public void SaveToCloud()
    {
        try
        {
            AddPlayTime(moveSessionStart: true);
            WriteFile();
            // Signed out, the cloud refuses any block at once: it is not worth making.
            if (!_cloudReconciled || _cloudSave?.IsSignedIn() != true)
                return;
            var block = DataConverter.ObjectToByteArray(_playerData)!;
            _cloudSave?.Save(
                CLOUD_FILE_NAME,
                block,
                _playerData.TotalPlayTimeInSecondsForCloudData,
                () => { },
                () => { }
            );
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "SaveToCloud");
        }
    }

    public void IncreaseGold(int goldAmount) => IncreaseGold((long)goldAmount);

    /// <summary>Adds gold, saturating at <see cref="GameDynamics.GOLD_CEILING"/> rather than overflowing.</summary>
    public void IncreaseGold(long goldAmount)
    {
        _playerData.CurrentGold = GameDynamics.AddGold(_playerData.CurrentGold, goldAmount);
        UserGoldChanged?.Invoke();
    }

    /// <summary>Takes gold away, never below 0.</summary>
    public void DecreaseGold(int goldAmount)
    {
        _playerData.CurrentGold = GameDynamics.AddGold(_playerData.CurrentGold, -(long)goldAmount);
        UserGoldChanged?.Invoke();
    }

    public void IncreaseExperience(int experienceIncrease)
    {
        _playerData.CurrentExperience += experienceIncrease;
        GameDynamics.CheckLevelUp();
    }

    private void RaiseInitialCloudOperationsComplete()
    {
        if (_initialCloudOperationsComplete)
            return;
        _initialCloudOperationsComplete = true;
        OnInitialCloudOperationsComplete?.Invoke();
    }

    private void HandleExistingUsers() => HandleExistingUsers(_playerData);

    /// <summary>Brings a record read from the file or adopted from the cloud up to the current layout.</summary>
    internal static void HandleExistingUsers(PlayerSaveData data)
    {
        if (data.SaveDataVersion <= 1)
        {
            data.GoogleAdConsent = true;
            data.SaveDataVersion = 2;
        }
        if (data.SaveDataVersion == 2)
        {
            data.Themes = new Themes();
            data.Settings.Vibration = true;
            data.SaveDataVersion = 3;
        }
    }

    private static string Stamp(DateTime now) =>
        now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
}
