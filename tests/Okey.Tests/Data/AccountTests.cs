/*
 * Puts save files, account files and legacy files on disk, launches the data manager over them and
 * checks whose progress comes out. A record carrying a foreign user id is adopted when the account
 * is created during that launch, and moved to a side file when the account was already there; an
 * imported legacy save is kept in both cases. Tests write their files before Launch, which reads
 * them, and Settle then lets outstanding cloud answers arrive. Restart and a second launch or a
 * file read show what reached the disk.
 */
using System.Text;
using Okey.Data;
using Okey.Data.Cloud;
using Okey.Data.Save;
using Okey.Tests.TestSupport;

namespace Okey.Tests.Data;

/// <summary>Which account a record on disk belongs to, and when its progress may be set aside.</summary>
public sealed class AccountTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no two cases share folders.
    /// </summary>
    private readonly DataTestBed _bed = new();

    public void Dispose() => _bed.Dispose();

    private static PlayerSaveData Progress(string? userId) =>
        new()
        {
            UserId = userId,
            CurrentGold = 123_456,
            Level = 7,
            TotalPlayTimeInSecondsForCloudData = 4000,
        };

    private void WriteSaveFile(PlayerSaveData data) =>
        File.WriteAllBytes(_bed.SaveFilePath, PlayerSaveWriter.ToBytes(data));

    private PlayerSaveData ReadSaveFile() =>
        PlayerSaveReader.Read(File.ReadAllBytes(_bed.SaveFilePath));

    private string AccountFile => Path.Combine(_bed.CloudDirectory, FolderSavedGames.ACCOUNT_FILE);

    /// <summary>
    /// Matches whatever suffix follows the save name, so callers still filter by a marker such as
    /// ".account-".
    /// </summary>
    private string[] SideFiles() =>
        Directory.GetFiles(_bed.DataDirectory, DataManager.FILE_NAME + ".*");

    /// <summary>Makes the account that another computer created in the shared folder.</summary>
    private string ExistingAccount()
    {
        // A second service on the same cloud folder signs in before the game does. The id is read
        // after Settle, once the sign-in answer has run.
        var service = _bed.CloudService("probe");
        service.Authenticate(true, _ => { });
        _bed.Settle();
        return service.UserId!;
    }

    public static TheoryData<string, string?> CopiedFolders() =>
        new()
        {
            // what the copied data folder holds beside the save file, the account file's content
            { "no cloud folder", null },
            { "an empty account file", "" },
            { "a blank account file", "  \n" },
        };

    [Theory]
    [MemberData(nameof(CopiedFolders))]
    public void A_save_copied_without_its_cloud_folder_keeps_its_progress(
        string what,
        string? accountFile
    )
    {
        WriteSaveFile(Progress("local-from-the-old-computer"));
        // Null leaves the cloud folder out entirely, while an empty string still creates the
        // folder and an empty account file.
        if (accountFile != null)
        {
            Directory.CreateDirectory(_bed.CloudDirectory);
            File.WriteAllText(AccountFile, accountFile);
        }

        var data = _bed.Launch().PlayerData;
        _bed.Settle();

        Assert.True((123_456L, 7) == (data.CurrentGold, data.Level), what);
        // The new account adopts the record: it carries that account from now on.
        Assert.Equal(File.ReadAllText(AccountFile), data.UserId);
        // By now the account exists, so the progress survives a second launch only if the adopted
        // id was written together with the record.
        _bed.Restart();
        var again = _bed.Launch().PlayerData;
        Assert.Equal((123_456L, 7), (again.CurrentGold, again.Level));
    }

    [Fact]
    public void A_different_account_that_already_existed_still_sets_the_record_aside()
    {
        WriteSaveFile(Progress("someone-else"));
        var account = ExistingAccount();

        var data = _bed.Launch().PlayerData;

        Assert.Equal((account, 950L), (data.UserId, data.CurrentGold));
        var kept = Assert.Single(SideFiles(), f => f.Contains(".account-"));
        Assert.Equal(123_456, PlayerSaveReader.Read(File.ReadAllBytes(kept)).CurrentGold);
    }

    [Fact]
    public void When_the_other_accounts_record_cannot_be_kept_aside_it_stays_and_the_cloud_is_off()
    {
        WriteSaveFile(Progress("someone-else"));
        ExistingAccount();
        // Fails just the writes that go to a side file; the save file and cloud writes pass
        // through untouched.
        DataConfig.WrapWrites = (path, stream) =>
            path.Contains(".account-") ? new FailingStream(stream, FailingStream.DiskFull) : stream;
        var versions = Path.Combine(_bed.CloudDirectory, DataManager.CLOUD_FILE_NAME);

        var manager = _bed.Launch();
        _bed.Settle();
        manager.SaveToCloud();
        _bed.Settle();

        Assert.True(manager.InitialCloudOperationsCompleted);
        Assert.Equal(
            ("someone-else", 123_456L),
            (manager.PlayerData.UserId, manager.PlayerData.CurrentGold)
        );
        // The folder may never have been created, and enumerating a missing one throws, so
        // existence is tested first.
        Assert.False(Directory.Exists(versions) && Directory.EnumerateFiles(versions).Any());
        _bed.Restart();
        Assert.Equal(123_456, ReadSaveFile().CurrentGold);
    }

    private void WriteLegacyFile(string text)
    {
        Directory.CreateDirectory(_bed.LegacyDirectory);
        // The bytes must be encrypted with the bed's key for the import to read them. ASCII
        // encoding turns other characters into question marks, so keep the text plain.
        var bytes = LegacyImport.EncryptDecrypt(
            Encoding.ASCII.GetBytes(text),
            Encoding.ASCII.GetBytes(DataTestBed.USER_KEY)
        );
        File.WriteAllBytes(Path.Combine(_bed.LegacyDirectory, LegacyImport.FILE_NAME), bytes);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_imported_save_with_a_user_id_survives_the_first_sign_in(bool accountExists)
    {
        WriteLegacyFile("{userId:g-0123456789,chips:123456,level:7,name:Eski}");
        // Without an account the launch creates one; with one, the imported id differs from it.
        // Neither case may lose the progress.
        if (accountExists)
            ExistingAccount();

        var data = _bed.Launch().PlayerData;
        _bed.Settle();

        Assert.Equal((123_456L, 7, "Eski"), (data.CurrentGold, data.Level, data.PlayerName));
        Assert.Equal(File.ReadAllText(AccountFile), data.UserId);
        _bed.Restart();
        var again = _bed.Launch().PlayerData;
        Assert.Equal((123_456L, 7), (again.CurrentGold, again.Level));
        // Unlike a save file naming someone else, an import leaves no set-aside copy even when the
        // account already existed.
        Assert.DoesNotContain(SideFiles(), f => f.Contains(".account-"));
    }
}
