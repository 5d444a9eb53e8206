using System.Text.Json;
using Okey.Data.Save;
using Okey.Engine;
using Okey.Engine.Diagnostics;
using Okey.Engine.Platform;

namespace Okey.Data.Cloud;

/// <summary>
/// A saved-games service kept in a folder, which may be one that a sync tool shares between
/// computers. The account is an id created once in the folder; being signed in means the folder
/// exists and can be written. Each computer commits to its own version file, which names the
/// versions it replaced; two versions that do not include each other are a conflict, which the
/// game resolves when it next opens the saved game. File work runs off the main thread and every
/// callback is posted back to it.
/// </summary>
public sealed class FolderSavedGames : ISavedGamesService
{
    public const string ACCOUNT_FILE = "account.id";
    private const string VERSION_EXTENSION = ".version";
    private const int MAX_VERSION_BYTES = SaveFormat.MAX_FILE_BYTES * 2;
    private const int MAX_ACCOUNT_BYTES = 4 << 10;

    private readonly string _folder;
    private readonly bool _createFolder;
    private readonly string _deviceId;
    private readonly Action<Action> _runWork;
    private readonly Action<Action> _post;
    private volatile string? _userId;
    private volatile bool _accountCreated;

    /// <param name="folder">The cloud folder.</param>
    /// <param name="createFolder">Create the folder when missing (the default folder); a chosen folder that is missing means signed out.</param>
    /// <param name="deviceId">This computer's id, which names its version file.</param>
    /// <param name="runWork">Runs file work; by default on the thread pool.</param>
    /// <param name="post">Delivers callbacks; by default on the engine's main thread.</param>
    public FolderSavedGames(
        string folder,
        bool createFolder,
        string deviceId,
        Action<Action>? runWork = null,
        Action<Action>? post = null
    )
    {
        _folder = folder;
        _createFolder = createFolder;
        _deviceId = deviceId;
        _runWork = runWork ?? RunInOrder;
        var mainThread = EngineHost.Current.MainThread;
        _post = post ?? mainThread.Post;
    }

    public bool IsAuthenticated => _userId != null;

    private readonly object _queueGate = new();
    private Task _queueTail = Task.CompletedTask;

    /// <summary>File work runs off the main thread one piece at a time, in the order it was asked for.</summary>
    private void RunInOrder(Action work)
    {
        lock (_queueGate)
            _queueTail = _queueTail.ContinueWith(_ => work(), TaskScheduler.Default);
    }

    /// <summary>Runs file work; any failure still ends in a callback, so no caller waits for ever.</summary>
    private void Run(Action work, Action onError) =>
        _runWork(() =>
        {
            try
            {
                work();
            }
            catch (Exception exception)
            {
                Log.Warning($"The cloud folder {_folder} failed: {exception.Message}");
                _post(onError);
            }
        });

    public string? UserId => _userId;

    public bool AccountCreatedAtSignIn => _accountCreated;

    public void Authenticate(bool silent, Action<SignInStatus> callback) =>
        Run(
            () =>
            {
                var status = SignInStatus.NotAuthenticated;
                try
                {
                    if (_createFolder)
                        Directory.CreateDirectory(_folder);
                    if (Directory.Exists(_folder))
                    {
                        _userId = ReadOrCreateAccount();
                        status = SignInStatus.Success;
                    }
                }
                catch (Exception exception)
                    when (exception is IOException or UnauthorizedAccessException)
                {
                    Log.Error($"The cloud folder {_folder} cannot be used: {exception.Message}");
                    _userId = null;
                }
                _post(() => callback(status));
            },
            () => callback(SignInStatus.InternalError)
        );

    /// <summary>The account id lives in the folder, so every computer that shares it is the same player.</summary>
    private string ReadOrCreateAccount()
    {
        var path = Path.Combine(_folder, ACCOUNT_FILE);
        if (File.Exists(path))
        {
            // A file too large to be an account id is refused, not replaced: it may be the player's.
            var existing = RecordLimits.Id(BoundedFile.ReadAllText(path, MAX_ACCOUNT_BYTES));
            if (existing != null)
                return existing;
        }
        var id = "local-" + Guid.NewGuid().ToString("N");
        AtomicFile.Write(path, System.Text.Encoding.UTF8.GetBytes(id));
        _accountCreated = true;
        return id;
    }

    public void OpenWithManualConflictResolution(
        string filename,
        Action<IConflictResolver, SavedGameMetadata, byte[], SavedGameMetadata, byte[]> onConflict,
        Action<SavedGameRequestStatus, SavedGameMetadata?> onCompleted
    )
    {
        if (!IsAuthenticated || !IsValidName(filename))
        {
            var status = IsAuthenticated
                ? SavedGameRequestStatus.BadInputError
                : SavedGameRequestStatus.AuthenticationError;
            _post(() => onCompleted(status, null));
            return;
        }
        Run(
            () => ContinueOpen(filename, onConflict, onCompleted),
            () => onCompleted(SavedGameRequestStatus.InternalError, null)
        );
    }

    private void ContinueOpen(
        string filename,
        Action<IConflictResolver, SavedGameMetadata, byte[], SavedGameMetadata, byte[]> onConflict,
        Action<SavedGameRequestStatus, SavedGameMetadata?> onCompleted
    )
    {
        List<SavedGameMetadata> heads;
        try
        {
            heads = Heads(ReadVersions(filename));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The saved game {filename} cannot be opened: {exception.Message}");
            _post(() => onCompleted(SavedGameRequestStatus.InternalError, null));
            return;
        }

        if (heads.Count <= 1)
        {
            var opened =
                heads.Count == 1 ? heads[0] : new SavedGameMetadata { Filename = filename };
            _post(() => onCompleted(SavedGameRequestStatus.Success, opened));
            return;
        }

        // This computer's own version is the original when it is one of the heads.
        var original =
            heads.Find(h => h.Revision.StartsWith(_deviceId + ":", StringComparison.Ordinal))
            ?? heads[0];
        var unmerged = heads.Find(h => !ReferenceEquals(h, original))!;
        var resolver = new Resolver(
            this,
            filename,
            [original.Revision, unmerged.Revision],
            onConflict,
            onCompleted
        );
        _post(() => onConflict(resolver, original, original.Data, unmerged, unmerged.Data));
    }

    /// <summary>The choice becomes this computer's version, replacing both; further heads conflict again.</summary>
    private sealed class Resolver(
        FolderSavedGames owner,
        string filename,
        string[] offered,
        Action<IConflictResolver, SavedGameMetadata, byte[], SavedGameMetadata, byte[]> onConflict,
        Action<SavedGameRequestStatus, SavedGameMetadata?> onCompleted
    ) : IConflictResolver
    {
        private bool _used;

        public void ChooseMetadata(SavedGameMetadata chosen)
        {
            if (_used)
                return;
            _used = true;
            owner.Run(
                () =>
                {
                    try
                    {
                        // Only the two offered versions are settled; a third head is offered next.
                        var settled = offered.Concat(chosen.BasedOn);
                        owner.WriteVersion(
                            filename,
                            chosen.Data,
                            chosen.TotalTimePlayed,
                            chosen.Description,
                            settled
                        );
                    }
                    catch (Exception exception)
                        when (exception is IOException or UnauthorizedAccessException)
                    {
                        Log.Warning(
                            $"A conflict of {filename} could not be settled: {exception.Message}"
                        );
                        owner._post(() => onCompleted(SavedGameRequestStatus.InternalError, null));
                        return;
                    }
                    owner.ContinueOpen(filename, onConflict, onCompleted);
                },
                () => onCompleted(SavedGameRequestStatus.InternalError, null)
            );
        }
    }

    public void ReadBinaryData(
        SavedGameMetadata game,
        Action<SavedGameRequestStatus, byte[]?> onCompleted
    )
    {
        var data = game.Data;
        _post(() =>
            onCompleted(
                IsAuthenticated
                    ? SavedGameRequestStatus.Success
                    : SavedGameRequestStatus.AuthenticationError,
                data
            )
        );
    }

    public void CommitUpdate(
        SavedGameMetadata game,
        SavedGameMetadataUpdate update,
        byte[] data,
        Action<SavedGameRequestStatus, SavedGameMetadata?> onCompleted
    )
    {
        if (!IsAuthenticated)
        {
            _post(() => onCompleted(SavedGameRequestStatus.AuthenticationError, null));
            return;
        }
        var copy = (byte[])data.Clone();
        Run(
            () =>
            {
                try
                {
                    var basedOn =
                        game.Revision.Length == 0 ? game.BasedOn : [game.Revision, .. game.BasedOn];
                    var written = WriteVersion(
                        game.Filename,
                        copy,
                        update.PlayedTime,
                        update.Description,
                        basedOn
                    );
                    _post(() => onCompleted(SavedGameRequestStatus.Success, written));
                }
                catch (Exception exception)
                    when (exception is IOException or UnauthorizedAccessException)
                {
                    Log.Warning(
                        $"The saved game {game.Filename} was not committed: {exception.Message}"
                    );
                    _post(() => onCompleted(SavedGameRequestStatus.InternalError, null));
                }
            },
            () => onCompleted(SavedGameRequestStatus.InternalError, null)
        );
    }

    private static bool IsValidName(string filename) =>
        filename.Length is > 0 and <= 100
        && filename.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-' or '.')
        && filename[0] != '.';

    private string GameFolder(string filename) => Path.Combine(_folder, filename);

    private SavedGameMetadata WriteVersion(
        string filename,
        byte[] data,
        TimeSpan played,
        string description,
        IEnumerable<string> basedOn
    )
    {
        var stored = new StoredVersion
        {
            Revision = $"{_deviceId}:{Guid.NewGuid():N}",
            BasedOn = basedOn.Where(r => r.Length > 0).Distinct().ToList(),
            PlayedSeconds = played.TotalSeconds,
            Description = description,
            ModifiedUtc = EngineHost.HasCurrent ? EngineHost.Current.Clock.UtcNow : default,
            Data = data,
        };
        var folder = GameFolder(filename);
        Directory.CreateDirectory(folder);
        AtomicFile.Write(
            Path.Combine(folder, _deviceId + VERSION_EXTENSION),
            JsonSerializer.SerializeToUtf8Bytes(stored, VersionJson.Default.StoredVersion)
        );
        return stored.ToMetadata(filename);
    }

    private List<SavedGameMetadata> ReadVersions(string filename)
    {
        var folder = GameFolder(filename);
        var versions = new List<SavedGameMetadata>();
        if (!Directory.Exists(folder))
            return versions;
        foreach (var path in Directory.EnumerateFiles(folder, "*" + VERSION_EXTENSION))
        {
            try
            {
                if (HungBefore(path))
                    continue;
                versions.Add(ReadVersion(path, filename));
            }
            catch (RefusedFileException exception) when (exception.Hung)
            {
                RememberHung(path);
                Log.Error($"Skipping the cloud version {path} for this run: {exception.Message}");
            }
            catch (Exception exception) when (exception is not OutOfMemoryException)
            {
                // A damaged or planted version (a half-synced file, a pipe, a link to a device, a
                // play time no one can have) is skipped and reported, never a reason to stop.
                Log.Error($"Skipping the damaged cloud version {path}: {exception.Message}");
            }
        }
        // A stable order, so the same folder always gives the same original and unmerged versions.
        versions.Sort((a, b) => string.CompareOrdinal(a.Revision, b.Revision));
        return versions;
    }

    /// <summary>
    /// Version files whose open hung (a pipe), with the time they were last changed: each costs the
    /// open's wait once per run, not at every cloud request.
    /// </summary>
    private readonly Dictionary<string, DateTime> _hung = new(StringComparer.Ordinal);

    private bool HungBefore(string path)
    {
        lock (_hung)
            return _hung.TryGetValue(path, out var changed)
                && changed == File.GetLastWriteTimeUtc(path);
    }

    private void RememberHung(string path)
    {
        lock (_hung)
            _hung[path] = File.GetLastWriteTimeUtc(path);
    }

    /// <summary>One version file: a regular file under the cap, holding a revision and a possible play time.</summary>
    private static SavedGameMetadata ReadVersion(string path, string filename)
    {
        var stored =
            JsonSerializer.Deserialize(
                BoundedFile.ReadAllBytes(path, MAX_VERSION_BYTES),
                VersionJson.Default.StoredVersion
            ) ?? throw new InvalidDataException("it holds nothing");
        if (stored.Revision is not { Length: > 0 and <= 512 })
            throw new InvalidDataException("it has no usable revision");
        if (!RecordLimits.IsPossiblePlayTime(stored.PlayedSeconds))
            throw new InvalidDataException($"it claims {stored.PlayedSeconds} s of play");
        stored.BasedOn ??= [];
        stored.Description ??= "";
        stored.Data ??= [];
        return stored.ToMetadata(filename);
    }

    /// <summary>The versions that no other version includes.</summary>
    private static List<SavedGameMetadata> Heads(List<SavedGameMetadata> versions)
    {
        var replaced = versions.SelectMany(v => v.BasedOn).ToHashSet(StringComparer.Ordinal);
        return versions.Where(v => !replaced.Contains(v.Revision)).ToList();
    }
}
