using Okey.Data.Cloud;
using Okey.Data.Save;
using Okey.Engine.Diagnostics;

namespace Okey.Data;

public sealed partial class DataManager
{
    private void HandleCloudSignInFail() => RaiseInitialCloudOperationsComplete();

    /// <summary>
    /// Set when the start-up compared the local record with the cloud copy. Nothing is uploaded before
    /// that (a late sign-in, a failed load): the upload could replace a copy with more play time.
    /// </summary>
    private bool _cloudReconciled;

    /// <summary>The record's account id came from the previous version's file in this run.</summary>
    private bool _userIdFromImport;

    private void HandleCloudSignInSuccess()
    {
        if (_cloudStartAbandoned)
            return;
        var accountId = RecordLimits.Id(_cloudSave!.GetUserId());
        if (accountId == null)
        {
            Log.Warning(
                "The cloud signed in without an account id; going on with the local record."
            );
            RaiseInitialCloudOperationsComplete();
            return;
        }
        if (
            _playerData.UserId == null
            // A folder account made by this sign-in (a data folder copied without its cloud folder)
            // and an id imported from the previous version in this run are the player on this
            // computer, not someone else: the record on disk is theirs.
            || _cloudSave.IsNewAccount()
            || _userIdFromImport
        )
        {
            _playerData.UserId = accountId;
        }
        else if (!string.Equals(_playerData.UserId, accountId, StringComparison.Ordinal))
        {
            // Another account that already existed: its progress replaces ours. Ours is kept in a
            // file beside the save file first; without that copy the record stays and the cloud is
            // left alone for the run.
            if (!KeepRecordAside("account", "Another cloud account signed in"))
            {
                Log.Error(
                    "The record of the previous account could not be kept; the cloud is off for this run."
                );
                RaiseInitialCloudOperationsComplete();
                return;
            }
            _playerData = new PlayerSaveData { UserId = accountId };
        }
        LoadFromCloud();
    }

    /// <summary>
    /// Writes the record as it stands to a file beside the save file ("ok028.dat.KIND-stamp"), before
    /// something replaces it. False when the copy could not be made: the caller must not go ahead.
    /// </summary>
    private bool KeepRecordAside(string kind, string why)
    {
        try
        {
            var stem = Path.Combine(_dataDirectory, $"{FILE_NAME}.{kind}-{Stamp(Host.Clock.Now)}");
            var path = stem;
            for (var n = 2; File.Exists(path); n++)
                path = $"{stem}-{n}";
            AtomicFile.Write(path, PlayerSaveWriter.ToBytes(_playerData));
            Log.Error($"{why}; the previous record was kept as {path}.");
            return true;
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "KeepRecordAside");
            return false;
        }
    }

    private void LoadFromCloud()
    {
        try
        {
            _cloudSave!.Load(
                CLOUD_FILE_NAME,
                ReconcileWithCloud,
                RaiseInitialCloudOperationsComplete
            );
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "LoadFromCloud");
            RaiseInitialCloudOperationsComplete();
        }
    }

    private void ReconcileWithCloud(byte[]? data)
    {
        if (_cloudStartAbandoned)
            return;
        try
        {
            PlayerSaveData? cloud = null;
            if (data is { Length: > 0 })
            {
                try
                {
                    cloud = DataConverter.ByteArrayToObject<PlayerSaveData>(data);
                    if (cloud != null)
                        RecordLimits.Apply(cloud);
                }
                catch (UnreadableSaveException exception)
                {
                    // An unusable cloud block is ignored: the local record stays and nothing goes up.
                    Log.Warning($"The cloud copy cannot be read: {exception.Message}");
                    return;
                }
            }

            if (
                cloud != null
                && !RecordLimits.IsPossiblePlayTime(cloud.TotalPlayTimeInSecondsForCloudData)
            )
            {
                // A play time no session can reach: the copy was planted or damaged. Ours goes up
                // over it.
                Log.Error(
                    $"The cloud copy claims {cloud.TotalPlayTimeInSecondsForCloudData} s of play; it is taken as damaged."
                );
                cloud = null;
            }
            _cloudReconciled = true;
            if (cloud == null)
                SaveToCloud();
            else if (CloudWins(cloud, _playerData))
            {
                // Whatever wins, the record it replaces is kept; without that copy ours stays and the
                // cloud is left alone for the run.
                if (!KeepRecordAside("replaced", "The cloud copy has more play time"))
                {
                    _cloudReconciled = false;
                    return;
                }
                if (_playerData.PurchasedNoAds)
                    cloud.PurchasedNoAds = true;
                // The copy lives under the signed-in account; a stray id in it would make the next
                // launch take it for another account's record.
                cloud.UserId = _playerData.UserId;
                _playerData = cloud;
                HandleExistingUsers();
            }
            else
            {
                if (cloud.PurchasedNoAds)
                    _playerData.PurchasedNoAds = true;
                SaveToCloud();
            }
        }
        finally
        {
            RaiseInitialCloudOperationsComplete();
        }
    }

    /// <summary>More play time wins; with no play time on the cloud copy, more games played decide; ties keep ours.</summary>
    internal static bool CloudWins(PlayerSaveData cloud, PlayerSaveData local) =>
        cloud.TotalPlayTimeInSecondsForCloudData > local.TotalPlayTimeInSecondsForCloudData
        || (
            cloud.TotalPlayTimeInSecondsForCloudData == 0
            && cloud.Statistics.GamesPlayed > local.Statistics.GamesPlayed
        );

    private string? GetOldFilePath()
    {
        oldPath =
            DataConfig.LegacyDirectory ?? Path.Combine(_dataDirectory, "legacy", "files", "data");
        return oldPath;
    }

    private static bool DoesOldFileExist(string? path) => LegacyImport.DoesOldFileExist(path);

    private void ConvertOldSaveFile()
    {
        if (USER_KEY == null || oldPath == null)
        {
            Log.Warning("The previous version's file is there but the build has no key for it.");
            return;
        }
        LegacyImport.ConvertFile(
            Path.Combine(oldPath, LegacyImport.FILE_NAME),
            System.Text.Encoding.ASCII.GetBytes(USER_KEY),
            _playerData
        );
        _userIdFromImport = _playerData.UserId != null;
    }

    private static byte[] encryptDecrypt(byte[] bytes, byte[] key) =>
        LegacyImport.EncryptDecrypt(bytes, key);
}
