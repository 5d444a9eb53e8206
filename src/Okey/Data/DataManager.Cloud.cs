using Okey.Data.Cloud;
using Okey.Data.Save;
using Okey.Engine.Diagnostics;

namespace Okey.Data;

public sealed partial class DataManager
{
    private void HandleCloudSignInFail() => RaiseInitialCloudOperationsComplete();

    private void HandleCloudSignInSuccess()
    {
        var accountId = _cloudSave.GetUserId();
        if (_playerData.UserId == null)
        {
            _playerData.UserId = accountId;
        }
        else if (!string.Equals(_playerData.UserId, accountId, StringComparison.Ordinal))
        {
            // Another account: its progress replaces ours. Ours is kept in a file beside the save
            // file first, since on a desktop this also happens when the cloud folder is changed.
            KeepRecordOfOtherAccount();
            _playerData = new PlayerSaveData { UserId = accountId };
        }
        LoadFromCloud();
    }

    private void KeepRecordOfOtherAccount()
    {
        try
        {
            var path = Path.Combine(_dataDirectory, $"{FILE_NAME}.account-{Stamp(Host.Clock.Now)}");
            AtomicFile.Write(path, PlayerSaveWriter.ToBytes(_playerData));
            Log.Error($"Another cloud account signed in; the previous record was kept as {path}.");
        }
        catch (Exception exception)
        {
            Log.Exception(exception, "KeepRecordOfOtherAccount");
        }
    }

    private void LoadFromCloud()
    {
        try
        {
            _cloudSave.Load(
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
        try
        {
            PlayerSaveData? cloud = null;
            if (data is { Length: > 0 })
            {
                try
                {
                    cloud = DataConverter.ByteArrayToObject<PlayerSaveData>(data);
                }
                catch (UnreadableSaveException exception)
                {
                    // An unusable cloud block is ignored: the local record stays and nothing goes up.
                    Log.Warning($"The cloud copy cannot be read: {exception.Message}");
                    return;
                }
            }

            if (cloud == null)
                SaveToCloud();
            else if (CloudWins(cloud, _playerData))
            {
                if (_playerData.PurchasedNoAds)
                    cloud.PurchasedNoAds = true;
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
    }

    private static byte[] encryptDecrypt(byte[] bytes, byte[] key) =>
        LegacyImport.EncryptDecrypt(bytes, key);
}
