using System.Globalization;
using System.Text;
using Okey.Engine.Diagnostics;
using Okey.Engine.Platform;

namespace Okey.Data;

/// <summary>
/// The previous version's "user.bin": ASCII text scrambled with a repeating key, a flat list of
/// key and value pieces split at braces, commas, colons and quotes.
/// </summary>
internal static class LegacyImport
{
    public const string FILE_NAME = "user.bin";

    /// <summary>The old file held a few hundred bytes; anything past this is not that file.</summary>
    public const int MAX_FILE_BYTES = 64 << 10;
    private static readonly char[] Separators = ['{', ',', '}', ':', '"'];

    /// <summary>XORs every byte with the key, in place; the same call scrambles and unscrambles.</summary>
    public static byte[] EncryptDecrypt(byte[] bytes, byte[] key)
    {
        for (var i = 0; i < bytes.Length; i++)
            bytes[i] ^= key[i % key.Length];
        return bytes;
    }

    /// <summary>True when the folder holds a file named exactly "user.bin"; any error gives false.</summary>
    public static bool DoesOldFileExist(string? path)
    {
        if (path == null)
            return false;
        try
        {
            foreach (var file in Directory.EnumerateFiles(path, "*.*"))
                if (string.Equals(Path.GetFileName(file), FILE_NAME, StringComparison.Ordinal))
                    return true;
        }
        catch (Exception exception)
            when (exception is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false;
        }
        return false;
    }

    /// <summary>
    /// Copies the known values into <paramref name="data"/> in file order. Stops at the first value that
    /// does not parse or a key without a value, keeping what was stored; only a complete pass marks
    /// the import as recovered.
    /// </summary>
    public static void Apply(string text, PlayerSaveData data)
    {
        var pieces = text.Split(Separators);
        for (var k = 0; k < pieces.Length; k++)
        {
            var setter = SetterFor(pieces[k], data);
            if (setter == null)
                continue;
            if (k + 1 >= pieces.Length || !setter(pieces[k + 1]))
                return;
        }
        data.RecoveredOldSave = true;
    }

    public static void ConvertFile(string filePath, byte[] key, PlayerSaveData data)
    {
        byte[] bytes;
        try
        {
            bytes = BoundedFile.ReadAllBytes(filePath, MAX_FILE_BYTES);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The previous version's file is not imported: {exception.Message}");
            return;
        }
        Apply(Encoding.ASCII.GetString(EncryptDecrypt(bytes, key)), data);
    }

    private static Func<string, bool>? SetterFor(string key, PlayerSaveData d) =>
        key switch
        {
            "sounds" => v => Bool(v, b => d.Settings.Sound = b),
            "userId" => v => Text(v, t => d.UserId = RecordLimits.Id(t)),
            "ads" => v => Bool(v, b => d.Settings.Ads = b),
            "musicEnabled" => v => Bool(v, b => d.Settings.Music = b),
            "maxScore" => v => Int(v, i => d.Statistics.MaxScore = i),
            "botAvatarsEnabled" => v => Bool(v, b => d.Settings.BotAvatarsEnabled = b),
            "name" => v => Text(v, t => d.PlayerName = RecordLimits.Name(t)),
            "experience" => v => Int(v, i => d.CurrentExperience = i),
            "level" => v => Int(v, i => d.Level = i),
            "autoDrawDisabled" => v => Bool(v, b => d.Settings.AutoDrawDisabled = b),
            "brokenPot" => v => Int(v, i => d.Statistics.BrokenPots = i),
            "gameWin" => v => Int(v, i => d.Statistics.GamesWon = i),
            "gamePlayed" => v => Int(v, i => d.Statistics.GamesPlayed = i),
            "chips" => v => Long(v, l => d.CurrentGold = RecordLimits.Gold(l)),
            _ => null,
        };

    private static bool Text(string value, Action<string> set)
    {
        set(value);
        return true;
    }

    private static bool Bool(string value, Action<bool> set)
    {
        // bool.TryParse accepts any letter case and surrounding white space.
        if (!bool.TryParse(value, out var result))
            return false;
        set(result);
        return true;
    }

    private static bool Int(string value, Action<int> set)
    {
        if (
            !int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var result)
        )
            return false;
        set(result);
        return true;
    }

    private static bool Long(string value, Action<long> set)
    {
        if (
            !long.TryParse(
                value,
                NumberStyles.Integer,
                CultureInfo.InvariantCulture,
                out var result
            )
        )
            return false;
        set(result);
        return true;
    }
}
