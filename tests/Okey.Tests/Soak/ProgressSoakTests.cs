/*
 * Runs one named scenario per theory row and reports where the player's progress ended up. Most
 * names go through OnTheDataFolder, which prepares a damaged data or cloud folder, launches the
 * data manager, wins 1 000 gold, saves, restarts and lets Where judge the result. The hostile
 * snapshot and markup scenarios play on a LiveTable instead and check its record in memory. The
 * static DataConfig hooks WrapWrites and SavedGamesFactory are shared with the data code, so they
 * have to be set and cleared at the right moment around each launch.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using Okey.Data;
using Okey.Data.Cloud;
using Okey.Data.Save;
using Okey.Game;
using Okey.Presentation.Localization;
using Okey.Tests.Snapshot;
using Okey.Tests.TestSupport;
using Xunit.Abstractions;

namespace Okey.Tests.Soak;

/// <summary>
/// Every way a player's machine has been seen to lose progress, replayed one after another on a
/// record of 123 456 gold at level 7. After each attack and a restart, the gold and level are in the
/// record, or a file beside the save file holds them.
/// </summary>
public sealed class ProgressSoakTests(ITestOutputHelper output)
{
    private const long GOLD = 123_456;
    private const int LEVEL = 7;

    /// <summary>
    /// The strings are the keys of both switches below. A name spelled differently there takes the
    /// default arm, matches no case and launches with nothing prepared.
    /// </summary>
    public static TheoryData<string> Attacks() =>
        new()
        {
            "copied folder",
            "failed backup",
            "long ids and names",
            "planted version",
            "cloud copy with more play time",
            "fifo and link to /dev/zero",
            "hostile snapshot",
            "overflow",
            "markup",
            "full disk",
            "huge files",
            "legacy file with a user id",
            "late cloud answer",
        };

    [Theory]
    [MemberData(nameof(Attacks))]
    public void The_players_gold_and_level_survive(string attack)
    {
        // Started before the scenario prepares its files, so set-up, both launches and the checks
        // all count towards the limit.
        var clock = Stopwatch.StartNew();
        var result = attack switch
        {
            "hostile snapshot" => HostileSnapshot(),
            "markup" => Markup(),
            _ => OnTheDataFolder(attack),
        };
        output.WriteLine($"{attack}: {result} ({clock.Elapsed.TotalSeconds:0.0} s)");
        // Slowness is a failure too: reading a huge file whole would lose no gold but would stall
        // the start. The limit is checked only after the scenario returns, so it reports a slow
        // run and does not cut off one that hangs.
        Assert.InRange(clock.Elapsed.TotalSeconds, 0, 10);
    }

    /// <summary>
    /// The default id is the one LateService signs in with, and 4000 seconds is less than either
    /// planted cloud copy claims, so both copies look further played than the record.
    /// </summary>
    private static PlayerSaveData Progress(string? userId = "local-old-computer") =>
        new()
        {
            UserId = userId,
            CurrentGold = GOLD,
            Level = LEVEL,
            TotalPlayTimeInSecondsForCloudData = 4000,
        };

    private string OnTheDataFolder(string attack)
    {
        // Declared outside the try, so the finally block unmounts the small disk before the bed is
        // disposed.
        using var bed = new DataTestBed();
        // The full disk scenario compares the failure message word for word, so the language has
        // to be fixed to English.
        using var language = TestLanguage.Use(LocalizationManager.ENGLISH);
        // Recomputed after the win for every scenario but overflow, which keeps the ceiling set in
        // its case.
        var expectedGold = GOLD;
        var told = new List<string>();
        // Writes straight to the save path with File.WriteAllBytes, so a WrapWrites hook does not
        // touch the starting record.
        void Save(PlayerSaveData data) =>
            File.WriteAllBytes(bed.SaveFilePath, PlayerSaveWriter.ToBytes(data));
        // Non-null only when a real small disk was mounted. It then decides how the disk is made
        // full, how space is given back and whether there is something to unmount.
        string? mounted = null;
        try
        {
            switch (attack)
            {
                case "copied folder":
                    Save(Progress());
                    break;
                // The record carries a foreign user id and a service has already signed in on the
                // bed. Only writes to paths containing ".account-" fail, so the copy set aside
                // cannot be completed while the record's own file can still be written.
                case "failed backup":
                    Save(Progress("someone-else"));
                    Account(bed);
                    DataConfig.WrapWrites = (path, stream) =>
                        path.Contains(".account-")
                            ? new FailingStream(stream, FailingStream.DiskFull)
                            : stream;
                    break;
                case "long ids and names":
                    // The same long account id in the record and the cloud folder, and a name past
                    // any input: both are capped alike, so the record still matches its account.
                    var longOne = Progress(new string('i', 600));
                    longOne.PlayerName = new string('n', 100_000);
                    Save(longOne);
                    Directory.CreateDirectory(bed.CloudDirectory);
                    File.WriteAllText(AccountFile(bed), new string('i', 600));
                    break;
                // The planted copy claims 4 294 967 295 seconds, the largest uint, both in its
                // envelope and inside the record it carries.
                case "planted version":
                    Save(Progress());
                    Plant(bed, "planted", uint.MaxValue, Poor(uint.MaxValue));
                    break;
                // 5000 seconds against the record's 4000, but with 1 gold at level 1. If this copy
                // wins, the 123 456 gold has to turn up in a side file.
                case "cloud copy with more play time":
                    Save(Progress());
                    Plant(bed, "other", 5000, Poor(5000));
                    break;
                // Opening a pipe for reading blocks until a writer comes, and /dev/zero has no
                // end. Both names end in ".version" like real cloud copies, so a scan of the
                // folder meets them. Other systems than Linux run this case with the plain record
                // only.
                case "fifo and link to /dev/zero":
                    Save(Progress());
                    if (OperatingSystem.IsLinux())
                    {
                        var game = GameFolder(bed);
                        Directory.CreateDirectory(game);
                        Process.Start("mkfifo", Path.Combine(game, "pipe.version")).WaitForExit();
                        File.CreateSymbolicLink(Path.Combine(game, "zero.version"), "/dev/zero");
                    }
                    break;
                case "overflow":
                    var rich = Progress();
                    // Seven below long.MaxValue, so adding 1 000 unchecked would wrap to a
                    // negative amount. The expected total is the ceiling, before and after the
                    // win.
                    rich.CurrentGold = 9_223_372_036_854_775_800;
                    Save(rich);
                    expectedGold = GameDynamics.GOLD_CEILING;
                    break;
                case "full disk":
                    Save(Progress());
                    // Has to follow Save, because the mount helper reads the record back and
                    // carries it over to the new disk.
                    mounted = TryMountTinyDisk(bed);
                    break;
                case "huge files":
                    Save(Progress());
                    Directory.CreateDirectory(bed.CloudDirectory);
                    // 200 << 20 is 209 715 200 bytes and 1500 << 20 is 1 572 864 000. The files
                    // stand where the account id, the device id, a cloud copy and the legacy
                    // import are looked for, so reading any of them whole shows up in the time
                    // limit.
                    Sparse(AccountFile(bed), 200L << 20);
                    Sparse(Path.Combine(bed.DataDirectory, "device.id"), 1500L << 20);
                    Sparse(Path.Combine(GameFolder(bed), "big.version"), 1500L << 20);
                    Sparse(Path.Combine(bed.LegacyDirectory, LegacyImport.FILE_NAME), 1500L << 20);
                    break;
                case "legacy file with a user id":
                    // No current record is saved here, so the gold and level can come only from
                    // the legacy file: unquoted key:value text passed through EncryptDecrypt with
                    // the bed's key.
                    Directory.CreateDirectory(bed.LegacyDirectory);
                    File.WriteAllBytes(
                        Path.Combine(bed.LegacyDirectory, LegacyImport.FILE_NAME),
                        LegacyImport.EncryptDecrypt(
                            Encoding.ASCII.GetBytes(
                                $"{{userId:g-4815162342,chips:{GOLD},level:{LEVEL},name:Eski}}"
                            ),
                            Encoding.ASCII.GetBytes(DataTestBed.USER_KEY)
                        )
                    );
                    break;
                case "late cloud answer":
                    Save(Progress());
                    break;
            }

            // The factory has to be in place before Launch, which is where the manager starts its
            // cloud work.
            var late = attack == "late cloud answer" ? new LateService() : null;
            if (late != null)
                DataConfig.SavedGamesFactory = () => late;
            var manager = bed.Launch(m => m.SaveFailed += told.Add);
            if (late != null)
            {
                // One second past the start-up limit, so the manager has stopped waiting when the
                // successful sign-in finally arrives.
                bed.Host.Seconds((float)DataManager.CLOUD_START_TIMEOUT_SECONDS + 1);
                late.Answer();
            }
            bed.Settle();
            // Gold is won only after the start-up cloud work has ended; otherwise a copy taken
            // from the cloud could still replace the record after the win.
            Assert.True(manager.InitialCloudOperationsCompleted, attack);

            // A game is won and settled: the record is written and goes to the cloud.
            var before = manager.PlayerData.CurrentGold;
            manager.IncreaseGold(1_000);
            if (attack == "full disk")
            {
                // Without a real disk the writes start to fail only now, so the launch itself ran
                // on a working one. With a real disk the space was already gone before the launch.
                if (mounted == null)
                    DataConfig.WrapWrites = (_, stream) =>
                        new FailingStream(stream, FailingStream.DiskFull);
                // Two saves are tried, yet the list must hold exactly one message: the player is
                // told once, not at each attempt.
                manager.SaveToCloud();
                manager.SaveAfterChange();
                Assert.Equal(["Your progress could not be saved: disk full"], told);
                // Space comes back; the next save point writes what was won.
                DataConfig.WrapWrites = null;
                // Deleting the filler frees the real disk; in the simulated case clearing
                // WrapWrites above was enough.
                if (mounted != null)
                    File.Delete(Path.Combine(mounted, "filler"));
            }
            manager.SaveToCloud();
            bed.Settle();
            expectedGold =
                attack == "overflow" ? expectedGold : GameDynamics.AddGold(before, 1_000);
            // Even after the late success and a save to the cloud, no saved game may have been
            // opened in this run.
            if (late != null)
                Assert.Equal(0, late.Opens);
            // The hook is static and would otherwise still fail the ".account-" writes during the
            // second launch.
            DataConfig.WrapWrites = null;

            bed.Restart();
            var again = bed.Launch();
            bed.Settle();
            return Where(bed, again.PlayerData, expectedGold, attack);
        }
        finally
        {
            // The lazy option detaches the disk even while a file on it is open. Being in the
            // finally block, it also runs when an assertion has thrown.
            if (mounted != null)
                Process.Start("umount", ["-l", mounted]).WaitForExit();
        }
    }

    /// <summary>Where the progress is now: the record, or the side file that holds it.</summary>
    private static string Where(DataTestBed bed, PlayerSaveData live, long gold, string attack)
    {
        // The live record must match exactly. A side file, below, needs at least the amount, since
        // it may have been set aside before or after the win.
        if (live.CurrentGold == gold && live.Level == LEVEL)
            return $"kept in the record ({live.CurrentGold} gold, level {live.Level})";
        // After a poor cloud copy has won, the expected total is only 1 001, so the side file is
        // measured against the full 123 456 instead.
        var original = attack == "cloud copy with more play time" ? GOLD : gold;
        // The pattern asks for a dot and a later hyphen after the save file's name, so ".account-"
        // copies match and the save file itself does not.
        foreach (var side in Directory.GetFiles(bed.DataDirectory, DataManager.FILE_NAME + ".*-*"))
        {
            var kept = PlayerSaveReader.Read(File.ReadAllBytes(side));
            if (kept.CurrentGold >= original && kept.Level == LEVEL)
                return $"record replaced ({live.CurrentGold} gold); {Path.GetFileName(side)} holds {kept.CurrentGold} gold, level {kept.Level}";
        }
        Assert.Fail(
            $"{attack}: the record has {live.CurrentGold} gold at level {live.Level} and no side file holds the progress."
        );
        // Not reached, because Assert.Fail throws; the compiler still wants a value on this path.
        return "";
    }

    private static string AccountFile(DataTestBed bed) =>
        Path.Combine(bed.CloudDirectory, FolderSavedGames.ACCOUNT_FILE);

    private static string GameFolder(DataTestBed bed) =>
        Path.Combine(bed.CloudDirectory, DataManager.CLOUD_FILE_NAME);

    private static void Account(DataTestBed bed)
    {
        // Signs in silently and lets the bed settle, so whatever the sign-in leaves in the cloud
        // folder is there before the real launch.
        var service = bed.CloudService("probe");
        service.Authenticate(true, _ => { });
        bed.Settle();
    }

    /// <summary>
    /// One gold at level 1 can't be mistaken for the player's progress, so a replaced record is
    /// plain to see.
    /// </summary>
    private static PlayerSaveData Poor(uint playTime) =>
        new()
        {
            CurrentGold = 1,
            Level = 1,
            TotalPlayTimeInSecondsForCloudData = playTime,
        };

    /// <summary>
    /// Writes a cloud version by hand, so the property names have to match what the folder service
    /// reads. The play time stands both in the envelope and in the record, BasedOn is empty so the
    /// copy names no earlier revision, and the serializer turns the record's bytes into base64.
    /// </summary>
    private static void Plant(DataTestBed bed, string device, double played, PlayerSaveData record)
    {
        Directory.CreateDirectory(GameFolder(bed));
        File.WriteAllText(
            Path.Combine(GameFolder(bed), device + ".version"),
            JsonSerializer.Serialize(
                new
                {
                    Revision = device + ":1",
                    BasedOn = Array.Empty<string>(),
                    PlayedSeconds = played,
                    Description = "",
                    ModifiedUtc = DateTime.UtcNow,
                    Data = PlayerSaveWriter.ToBytes(record),
                }
            )
        );
    }

    /// <summary>
    /// SetLength gives the file its size without writing data, so even 1500 MiB is made quickly.
    /// The parent folder is created first because FileMode.Create does not do that.
    /// </summary>
    private static void Sparse(string path, long bytes)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        using var file = new FileStream(path, FileMode.Create);
        file.SetLength(bytes);
    }

    /// <summary>
    /// Puts the data folder on a 256 KiB memory disk and fills it, when this machine lets us mount
    /// one (root on Linux); null means the full disk is simulated by failing writes instead.
    /// </summary>
    private string? TryMountTinyDisk(DataTestBed bed)
    {
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root")
            return null;
        // Read before mounting, because the mount hides what the folder held until then.
        var saved = File.ReadAllBytes(bed.SaveFilePath);
        var folder = bed.DataDirectory;
        try
        {
            using var mount = Process.Start(
                "mount",
                ["-t", "tmpfs", "-o", "size=256k", "tmpfs", folder]
            );
            mount.WaitForExit();
            if (mount.ExitCode != 0)
                return null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Thrown when the mount program can't be started; the caller then falls back to
            // failing writes.
            return null;
        }
        // The record goes back first, as nothing more fits once the filler has taken the rest.
        File.WriteAllBytes(bed.SaveFilePath, saved);
        try
        {
            using var filler = new FileStream(Path.Combine(folder, "filler"), FileMode.Create);
            var block = new byte[4096];
            // Ends only through the IOException of a full disk. 256 KiB is 64 blocks of 4096
            // bytes, so that comes after at most 64 rounds.
            while (true)
                filler.Write(block);
        }
        catch (IOException) { }
        output.WriteLine("full disk: a real 256 KiB memory disk, filled");
        return folder;
    }

    /// <summary>A cloud that answers its sign-in only after the start-up gave up waiting.</summary>
    private sealed class LateService : ISavedGamesService
    {
        private Action<SignInStatus>? _pending;
        public int Opens;
        public bool IsAuthenticated { get; private set; }
        public string? UserId => IsAuthenticated ? "local-old-computer" : null;

        /// <summary>
        /// Only keeps the callback; nothing is answered until the test calls Answer.
        /// </summary>
        public void Authenticate(bool silent, Action<SignInStatus> callback) => _pending = callback;

        public void Answer()
        {
            // Set before the callback runs, so code that asks for UserId inside it already gets
            // the account's id.
            IsAuthenticated = true;
            _pending?.Invoke(SignInStatus.Success);
        }

        /// <summary>
        /// Counts the call and never completes it; a test that expects zero opens needs no more.
        /// </summary>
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

    /// <summary>A snapshot planted with a starting seat of -7 and an endless turn count is voided; the money stays.</summary>
    private static string HostileSnapshot()
    {
        using var table = new LiveTable(
            seed: 3,
            record: (record, _) =>
            {
                record.CurrentGold = GOLD;
                record.Level = LEVEL;
            }
        );
        // A turn is played first so that there is a running game in the saved snapshot to spoil.
        table.PlayHumanTurn();
        table.RunUntilTurnOf(0);
        // Taken after play has begun, so anything the table has done to the gold by then is part
        // of the baseline.
        var gold = table.Record.CurrentGold;
        table.Record.SavedGame.TurnStartPlayer = -7;
        table.Record.SavedGame.TurnCount = int.MaxValue;

        table.Reload();
        table.PlayHumanTurn();
        table.RunUntilTurnOf(0);

        Assert.Equal((gold, LEVEL), (table.Record.CurrentGold, table.Record.Level));
        // A count that had carried on from int.MaxValue would fall outside 1 to 8, so this shows
        // that a new deal was counted from its start.
        Assert.InRange(table.Main.TurnCount, 1, 8);
        return $"snapshot voided, a new deal played on ({table.Record.CurrentGold} gold, level {table.Record.Level})";
    }

    /// <summary>Markup in the player's and an opponent's name is shown as typed; no fake gold appears.</summary>
    private static string Markup()
    {
        using var table = new LiveTable(
            seed: 4,
            record: (record, _) =>
            {
                record.CurrentGold = GOLD;
                record.Level = LEVEL;
                // Has the form of the game's own gold label, an icon tag followed by an amount.
                record.PlayerName = "<sprite=0> 999.999";
            }
        );
        var profile = Okey.Social.PlayerProfile.Create(
            new Okey.Engine.Core.GameObject("Canvas", isUi: true)
                .AddComponent<Okey.Engine.UI.Canvas>()
                .Transform
        );
        // The name comes from the table's panel and not from the record, so it has passed through
        // the game's own handling before the profile shows it.
        profile.SetPlayerInfo(null, LEVEL, GOLD, table.Panels[0].Info!.Value.Name);
        var spans = Okey.Engine.UI.Text.RichTextParser.Parse(profile.NameLabel!.Text);

        // A sprite span would mean the tag was obeyed as markup instead of being kept as text.
        Assert.DoesNotContain(spans, span => span.IsSprite);
        Assert.Equal((GOLD, LEVEL), (table.Record.CurrentGold, table.Record.Level));
        return $"name shown as typed \"{string.Concat(spans.Select(s => s.Text))}\" ({table.Record.CurrentGold} gold, level {table.Record.Level})";
    }
}
