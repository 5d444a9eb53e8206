/*
 * Checks how the start-up compares the local record with the cloud copy, and how saved-game
 * versions written by several computers are settled. Most tests seed the save file and the cloud
 * folder first, then launch the manager and read both sides back. Folder-backed services post
 * their answers to the main thread, so a result may be read only after Pump, Settle or a run of
 * frames. A spy service that never completes an open covers timeouts and refused requests. The
 * conflict and damaged-file tests use the cloud wrapper directly, without launching a manager.
 */
using Okey.Data;
using Okey.Data.Cloud;
using Okey.Data.Save;
using Okey.Tests.TestSupport;

namespace Okey.Tests.Data;

public sealed class CloudSaveTests : IDisposable
{
    private readonly DataTestBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Running one answer can post another, so this repeats until the queue is empty. The limit of
    /// 50 rounds keeps work that reposts itself from hanging the test.
    /// </summary>
    private void Pump()
    {
        for (var i = 0; i < 50 && _bed.Host.Host.MainThread.Pending > 0; i++)
            _bed.Host.Host.MainThread.RunPending();
    }

    /// <summary>
    /// Runs a frame each time the folder's worker thread has posted an answer, until
    /// <paramref name="done"/> holds (ten seconds at most). No game time passes while the worker is
    /// busy, so the start-up's timeout, counted in game time, is never reached because the machine is
    /// slow.
    /// </summary>
    private bool FramesAsTheWorkerAnswers(Func<bool> done) =>
        SpinWait.SpinUntil(
            () =>
            {
                // A frame advances game time, so one is run only when there is an answer to
                // deliver.
                if (_bed.Host.Host.MainThread.Pending > 0)
                    _bed.Host.Frames(1);
                return done();
            },
            TimeSpan.FromSeconds(10)
        );

    /// <summary>
    /// Signs in a cloud wrapper under the given device name. The failure callback does nothing, so
    /// a refused sign-in shows up in the assertion after Pump.
    /// </summary>
    private AndroidCloudSave SignedIn(string device)
    {
        var cloud = new AndroidCloudSave(_bed.CloudService(device));
        var signedIn = false;
        cloud.InitializeOnStart(() => signedIn = true, () => { });
        Pump();
        Assert.True(signedIn);
        return cloud;
    }

    /// <summary>
    /// A failed load fails the test at once. A null result therefore means that the load succeeded
    /// with no data, or that no answer came during Pump.
    /// </summary>
    private byte[]? LoadBytes(AndroidCloudSave cloud)
    {
        byte[]? loaded = null;
        cloud.Load(
            DataManager.CLOUD_FILE_NAME,
            bytes => loaded = bytes,
            () => Assert.Fail("load failed")
        );
        Pump();
        return loaded;
    }

    /// <summary>
    /// The played time travels beside the bytes as metadata and need not agree with what the bytes
    /// contain; some tests rely on that.
    /// </summary>
    private void SaveBytes(AndroidCloudSave cloud, byte[] bytes, uint played)
    {
        var saved = false;
        cloud.Save(DataManager.CLOUD_FILE_NAME, bytes, played, () => saved = true, () => { });
        Pump();
        Assert.True(saved);
    }

    /// <summary>
    /// Uploads as another computer would. The same play time goes into the record and into the
    /// metadata, so both give the same answer when compared.
    /// </summary>
    private void SeedCloud(PlayerSaveData data) =>
        SaveBytes(
            SignedIn("deviceB"),
            PlayerSaveWriter.ToBytes(data),
            data.TotalPlayTimeInSecondsForCloudData
        );

    /// <summary>
    /// The gold works as a marker: the reconciliation tests give the local record 111 and the cloud
    /// record 222, so the gold alone tells which one was kept.
    /// </summary>
    private static PlayerSaveData Record(uint playTime, int gamesPlayed, long gold)
    {
        var data = new PlayerSaveData
        {
            TotalPlayTimeInSecondsForCloudData = playTime,
            CurrentGold = gold,
        };
        data.Statistics.GamesPlayed = gamesPlayed;
        return data;
    }

    /// <summary>
    /// In the first row 700 seconds beat 500, so the cloud's 222 gold is expected. With both times
    /// at zero, as in { 0, 0, 0, 3 }, three games beat none and the cloud wins again.
    /// </summary>
    public static TheoryData<uint, int, uint, int, bool> Reconciliations() =>
        new()
        {
            // local play time, local games, cloud play time, cloud games -> cloud wins
            { 500, 0, 700, 0, true },
            { 700, 0, 500, 0, false },
            { 700, 1, 700, 9, false }, // equal non-zero times keep the local record
            { 300, 2, 0, 5, true }, // no play time on the cloud: the games decide
            { 300, 9, 0, 5, false },
            { 0, 2, 0, 2, false }, // a tie keeps the local record
            { 0, 0, 0, 3, true },
            { 10, 0, RecordLimits.MAX_PLAY_SECONDS, 0, true }, // the longest play a record can hold
        };

    [Theory]
    [MemberData(nameof(Reconciliations))]
    public void The_record_with_more_play_time_wins_at_start_up(
        uint localTime,
        int localGames,
        uint cloudTime,
        int cloudGames,
        bool cloudWins
    )
    {
        // Both copies must be in place before the launch, since the comparison happens during
        // start-up.
        File.WriteAllBytes(
            _bed.SaveFilePath,
            PlayerSaveWriter.ToBytes(Record(localTime, localGames, 111))
        );
        SeedCloud(Record(cloudTime, cloudGames, 222));
        var completions = 0;

        // The handler is attached through the launch callback, because the event may already have
        // been raised by the time Launch returns.
        var manager = _bed.Launch(m => m.OnInitialCloudOperationsComplete += () => completions++);
        _bed.Settle();

        Assert.Equal(cloudWins ? 222 : 111, manager.PlayerData.CurrentGold);
        Assert.Equal(1, completions);
        // The local record, when it wins, goes up; the other computer then sees it.
        var seenElsewhere = PlayerSaveReader.Read(LoadBytes(SignedIn("deviceB"))!);
        Assert.Equal(cloudWins ? 222 : 111, seenElsewhere.CurrentGold);
    }

    [Fact]
    public void An_adopted_cloud_record_is_upgraded_and_keeps_a_local_no_ads_purchase()
    {
        // The local record loses on play time, 500 against 700, but its purchase must still be
        // carried into the winner.
        var local = Record(500, 0, 111);
        local.PurchasedNoAds = true;
        File.WriteAllBytes(_bed.SaveFilePath, PlayerSaveWriter.ToBytes(local));
        var cloud = Record(700, 0, 222);
        // A version 2 record gets its tile conditions cleared and its version raised to 3. The
        // added tile proves that the upgrade also runs on a record that came from the cloud.
        cloud.SaveDataVersion = 2;
        cloud.Themes.TileConditions.Add(4);
        SeedCloud(cloud);

        var data = _bed.Launch().PlayerData;

        Assert.Equal(222, data.CurrentGold);
        Assert.True(data.PurchasedNoAds);
        Assert.Equal(3, data.SaveDataVersion);
        Assert.Empty(data.Themes.TileConditions);
    }

    [Fact]
    public void A_winning_local_record_takes_the_clouds_no_ads_purchase()
    {
        // The mirror case: the local record wins with 700 against 500, and the purchase is taken
        // from the losing cloud copy.
        File.WriteAllBytes(_bed.SaveFilePath, PlayerSaveWriter.ToBytes(Record(700, 0, 111)));
        var cloud = Record(500, 0, 222);
        cloud.PurchasedNoAds = true;
        SeedCloud(cloud);

        var data = _bed.Launch().PlayerData;

        Assert.Equal(111, data.CurrentGold);
        Assert.True(data.PurchasedNoAds);
    }

    [Fact]
    public void An_unreadable_cloud_block_is_ignored_and_nothing_goes_up()
    {
        File.WriteAllBytes(_bed.SaveFilePath, PlayerSaveWriter.ToBytes(Record(700, 0, 111)));
        // Four bytes that are no save record, stored with 9999 seconds of play. By its metadata
        // the cloud copy would beat the local 700, so the local record stays because the block
        // cannot be read.
        SaveBytes(SignedIn("deviceB"), [1, 2, 3, 4], 9999);

        var manager = _bed.Launch();
        _bed.Settle();

        Assert.True(manager.InitialCloudOperationsCompleted);
        Assert.Equal(111, manager.PlayerData.CurrentGold);
        // The local record must not be uploaded over a block that could not be read, so the same
        // four bytes are still there.
        Assert.Equal([1, 2, 3, 4], LoadBytes(SignedIn("deviceB"))!);
    }

    [Fact]
    public void Another_account_replaces_the_local_progress_but_the_old_record_is_kept_in_a_file()
    {
        var local = Record(100, 3, 5000);
        local.UserId = "someone-else";
        File.WriteAllBytes(_bed.SaveFilePath, PlayerSaveWriter.ToBytes(local));
        // The account has to exist before the launch. If the launch created it, the local record
        // would be adopted instead of replaced.
        var account = _bed.CloudService("probe");
        account.Authenticate(true, _ => { });
        Pump();

        var data = _bed.Launch().PlayerData;

        Assert.Equal(account.UserId, data.UserId);
        // 950 is the gold of a new record, so nothing of the 5000 was carried over to the other
        // account.
        Assert.Equal(950, data.CurrentGold);
        var kept = Assert.Single(
            Directory.GetFiles(_bed.DataDirectory, DataManager.FILE_NAME + ".account-*")
        );
        Assert.Equal(5000, PlayerSaveReader.Read(File.ReadAllBytes(kept)).CurrentGold);
    }

    [Fact]
    public void The_default_cloud_folder_works_off_the_main_thread_and_receives_the_first_upload()
    {
        // With no factory set, the manager builds its own folder service, which works on a real
        // worker thread. Pump is no use here: it stops as soon as the queue is empty, even if the
        // worker is still busy.
        DataConfig.SavedGamesFactory = null;
        var manager = _bed.Launch();

        Assert.True(FramesAsTheWorkerAnswers(() => manager.InitialCloudOperationsCompleted));
        // The device id names the version file, so it can be read only after start-up has written
        // it.
        var device = File.ReadAllText(Path.Combine(_bed.DataDirectory, "device.id"));
        var version = Path.Combine(
            _bed.DataDirectory,
            "cloud",
            DataManager.CLOUD_FILE_NAME,
            device + ".version"
        );
        // The upload opens the saved game, then commits from the main thread.
        Assert.True(FramesAsTheWorkerAnswers(() => File.Exists(version)));
        Assert.StartsWith("local-", manager.PlayerData.UserId);
    }

    [Fact]
    public void A_record_without_an_account_takes_the_signed_in_one()
    {
        // No save file exists here, so the new record starts without a user id and receives the
        // one from the account file.
        var data = _bed.Launch().PlayerData;

        Assert.StartsWith("local-", data.UserId);
        Assert.Equal(
            File.ReadAllText(Path.Combine(_bed.CloudDirectory, FolderSavedGames.ACCOUNT_FILE)),
            data.UserId
        );
    }

    [Fact]
    public void A_chosen_cloud_folder_that_is_missing_means_signed_out_and_start_up_still_completes()
    {
        // With createFolder false the missing folder is not made, and sign-in cannot succeed. The
        // folder's work runs inline, while its answers still go through the main thread's queue.
        DataConfig.SavedGamesFactory = () =>
            new FolderSavedGames(
                Path.Combine(_bed.DataDirectory, "not-mounted"),
                createFolder: false,
                "deviceA",
                work => work(),
                _bed.Host.Host.MainThread.Post
            );
        var completions = 0;

        var manager = _bed.Launch(m => m.OnInitialCloudOperationsComplete += () => completions++);
        _bed.Settle();

        Assert.Equal(1, completions);
        Assert.Null(manager.PlayerData.UserId);
    }

    [Fact]
    public void A_cloud_service_that_throws_still_completes_the_start_up_once()
    {
        // The exception comes from creating the service, before any sign-in callback exists, so
        // start-up has to complete without one.
        DataConfig.SavedGamesFactory = () => throw new IOException("no service");
        var completions = 0;

        _bed.Launch(m => m.OnInitialCloudOperationsComplete += () => completions++);
        _bed.Settle();

        Assert.Equal(1, completions);
    }

    /// <summary>
    /// Counts opens and answers none of them, nor any read or commit. With AnswerSignIn off, the
    /// sign-in callback is held in PendingSignIn so that a test can deliver it late.
    /// </summary>
    private sealed class SpyService : ISavedGamesService
    {
        /// <summary>
        /// Loading and uploading both begin by opening the saved game, so zero opens shows that
        /// neither reached the service.
        /// </summary>
        public int Opens;
        public Action<SignInStatus>? PendingSignIn;
        public bool AnswerSignIn = true;
        /// <summary>
        /// Starts out true and is not changed by Authenticate; a test sets it by hand to act as
        /// signed out.
        /// </summary>
        public bool IsAuthenticated { get; set; } = true;
        public string? UserId => "spy";

        public void Authenticate(bool silent, Action<SignInStatus> callback)
        {
            if (AnswerSignIn)
                callback(SignInStatus.Success);
            else
                PendingSignIn = callback;
        }

        public void OpenWithManualConflictResolution(
            string filename,
            Action<
                IConflictResolver,
                SavedGameMetadata,
                byte[],
                SavedGameMetadata,
                byte[]
            > onConflict,
            Action<SavedGameRequestStatus, SavedGameMetadata?> onCompleted
        ) => Opens++;

        public void ReadBinaryData(
            SavedGameMetadata game,
            Action<SavedGameRequestStatus, byte[]?> onCompleted
        ) { }

        public void CommitUpdate(
            SavedGameMetadata game,
            SavedGameMetadataUpdate update,
            byte[] data,
            Action<SavedGameRequestStatus, SavedGameMetadata?> onCompleted
        ) { }
    }

    [Fact]
    public void A_cloud_that_never_answers_lets_the_start_up_go_on_and_its_late_answer_is_ignored()
    {
        File.WriteAllBytes(_bed.SaveFilePath, PlayerSaveWriter.ToBytes(Record(10, 0, 111)));
        var spy = new SpyService { AnswerSignIn = false };
        DataConfig.SavedGamesFactory = () => spy;
        var completions = 0;

        var manager = _bed.Launch(m => m.OnInitialCloudOperationsComplete += () => completions++);
        // Start-up is still waiting for the sign-in, so completion must come from the timeout and
        // not from the launch itself.
        Assert.Equal(0, completions);
        // One second beyond the limit, so that rounding in the frame steps cannot leave the clock
        // just short of it.
        _bed.Host.Seconds((float)DataManager.CLOUD_START_TIMEOUT_SECONDS + 1);
        Assert.Equal(1, completions);

        // The success arrives after start-up has given up. It must not raise the event again, hand
        // the record a user id or open a saved game.
        spy.PendingSignIn!(SignInStatus.Success);
        _bed.Host.Frames(2);
        Assert.Equal(1, completions);
        Assert.Null(manager.PlayerData.UserId);
        Assert.Equal(0, spy.Opens);
    }

    [Fact]
    public void After_a_late_sign_in_nothing_is_uploaded_over_the_copy_that_was_never_compared()
    {
        File.WriteAllBytes(_bed.SaveFilePath, PlayerSaveWriter.ToBytes(Record(10, 0, 111)));
        var spy = new SpyService { AnswerSignIn = false };
        DataConfig.SavedGamesFactory = () => spy;
        var manager = _bed.Launch();
        _bed.Host.Seconds((float)DataManager.CLOUD_START_TIMEOUT_SECONDS + 1);

        // The service reports itself authenticated throughout, so the missing upload below is not
        // due to a signed-out service.
        spy.PendingSignIn!(SignInStatus.Success);
        _bed.Host.Frames(2);
        // The game ends: the upload would replace a cloud copy that may hold more play time.
        manager.SaveToCloud();
        _bed.Host.Frames(2);

        Assert.Equal(0, spy.Opens);
        Assert.Equal(111, manager.PlayerData.CurrentGold);
    }

    [Fact]
    public void Saving_an_empty_block_or_using_the_cloud_signed_out_fails_at_once_without_opening()
    {
        var spy = new SpyService();
        var cloud = new AndroidCloudSave(spy);
        var failures = 0;

        // An empty block is refused although the service is signed in; the next two calls are
        // refused because it is not. There is no Pump before the count, so the failures must be
        // reported inside the calls themselves.
        cloud.Save("ok028_cloud", [], 10, () => { }, () => failures++);
        spy.IsAuthenticated = false;
        cloud.Save("ok028_cloud", [1], 10, () => { }, () => failures++);
        cloud.Load("ok028_cloud", _ => { }, () => failures++);

        Assert.Equal(3, failures);
        Assert.Equal(0, spy.Opens);
    }

    private sealed class RecordingResolver : IConflictResolver
    {
        public SavedGameMetadata? Chosen;

        public void ChooseMetadata(SavedGameMetadata chosen) => Chosen = chosen;
    }

    /// <summary>
    /// The original is kept only when its time is strictly greater: 900 beats 600, but at 700 each
    /// the unmerged version is chosen.
    /// </summary>
    [Theory]
    [InlineData(900, 600, "original")]
    [InlineData(600, 900, "unmerged")]
    [InlineData(700, 700, "unmerged")]
    public void A_conflict_keeps_the_version_with_more_played_time(
        int original,
        int unmerged,
        string expected
    )
    {
        var resolver = new RecordingResolver();
        var a = new SavedGameMetadata
        {
            Filename = "original",
            TotalTimePlayed = TimeSpan.FromSeconds(original),
        };
        var b = new SavedGameMetadata
        {
            Filename = "unmerged",
            TotalTimePlayed = TimeSpan.FromSeconds(unmerged),
        };

        // Both data blocks are empty, so the choice can rest only on the played time in the
        // metadata.
        AndroidCloudSave.ResolveConflict(resolver, a, [], b, []);

        Assert.Equal(expected, resolver.Chosen!.Filename);
    }

    /// <summary>
    /// Builds two versions that do not know of each other by hiding A's upload while B opens the
    /// game. B then commits with that outdated metadata, and the next load has to settle the
    /// conflict.
    /// </summary>
    [Theory]
    [InlineData(600u, 900u, "B")]
    [InlineData(900u, 600u, "A")]
    [InlineData(700u, 700u, "B")] // equal: the other computer's (unmerged) version
    public void Two_computers_writing_unaware_of_each_other_meet_as_a_conflict_settled_by_played_time(
        uint timeA,
        uint timeB,
        string winner
    )
    {
        var a = SignedIn("A");
        var b = SignedIn("B");
        SaveBytes(a, [(byte)'A'], timeA);
        // B commits on top of the empty game it opened before A's version synced in.
        var serviceB = _bed.CloudService("B");
        serviceB.Authenticate(true, _ => { });
        Pump();
        SavedGameMetadata? stale = null;
        // While the folder is renamed, B finds no saved game and gets metadata for an empty one.
        Directory.Move(
            Path.Combine(_bed.CloudDirectory, "ok028_cloud"),
            Path.Combine(_bed.CloudDirectory, "hidden")
        );
        serviceB.OpenWithManualConflictResolution(
            "ok028_cloud",
            (_, _, _, _, _) => { },
            (_, m) => stale = m
        );
        Pump();
        // Directory.Move fails if the target exists, so this also depends on B's open not having
        // created the folder. The metadata must have been received before A's version comes back.
        Directory.Move(
            Path.Combine(_bed.CloudDirectory, "hidden"),
            Path.Combine(_bed.CloudDirectory, "ok028_cloud")
        );
        serviceB.CommitUpdate(
            stale!,
            new SavedGameMetadataUpdate(TimeSpan.FromSeconds(timeB), "B"),
            [(byte)'B'],
            (_, _) => { }
        );
        Pump();

        // This load meets the conflict, so it must come before the one through B. Each computer
        // wrote its own letter as its data: with 600 seconds for A and 900 for B, the byte read is
        // B.
        Assert.Equal([(byte)winner[0]], LoadBytes(a)!);
        // The choice was written back, so the other computer sees the same winner without a conflict.
        Assert.Equal([(byte)winner[0]], LoadBytes(b)!);
    }

    [Fact]
    public void A_damaged_version_file_in_the_folder_is_skipped()
    {
        var a = SignedIn("A");
        SaveBytes(a, [7], 10);
        // Lies beside A's good version under another device's name, as a half-synced file would.
        // The load must still return A's byte.
        File.WriteAllText(
            Path.Combine(_bed.CloudDirectory, "ok028_cloud", "B.version"),
            "{ half a file"
        );

        Assert.Equal([7], LoadBytes(a)!);
    }

    [Fact]
    public void The_converter_passes_absent_blocks_through_and_refuses_other_records()
    {
        Assert.Null(DataConverter.ObjectToByteArray<PlayerSaveData>(null));
        Assert.Null(DataConverter.ByteArrayToObject<PlayerSaveData>(null));
        // The two bytes are no valid record either, so the cast exception shows that the requested
        // type is refused before the content is judged.
        Assert.Throws<InvalidCastException>(() => DataConverter.ByteArrayToObject<BotInfo>([1, 2]));
        // Here the stream is well formed but its root is a different record, so the failure is
        // reported as an unreadable save.
        var other = Fixtures.FormatterNames.Serialize(new Fixtures.FxBotInfo());
        Assert.Throws<UnreadableSaveException>(() =>
            DataConverter.ByteArrayToObject<PlayerSaveData>(other)
        );
        // A filled record must survive the trip to bytes and back with its values unchanged.
        var full = SaveSamples.Full();
        SaveSamples.AssertSameValues(
            full,
            DataConverter.ByteArrayToObject<PlayerSaveData>(DataConverter.ObjectToByteArray(full))
        );
    }
}
