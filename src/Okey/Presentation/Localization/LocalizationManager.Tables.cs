using Okey.Config;
using Okey.Engine.Assets;
using Okey.Engine.Backend;
using Okey.Engine.Diagnostics;

namespace Okey.Presentation.Localization;

public static partial class LocalizationManager
{
    /// <summary>
    /// Reads and checks one table. A missing file gives no table (logged); any other fault throws a
    /// <see cref="ConfigException"/> when <paramref name="strict"/>, else is logged and gives no table.
    /// </summary>
    internal static LocalizationData? ReadTable(string lang, AssetLibrary assets, bool strict)
    {
        var file = PathOf(lang);
        try
        {
            if (!assets.Exists(file))
            {
                Log.Warning($"{file} is missing: the game shows the texts' keys.");
                return null;
            }
            return Parse(assets.ReadText(file, MAX_FILE_BYTES), file);
        }
        catch (AssetLoadException exception)
        {
            return Refuse(
                new ConfigException(file, null, "cannot be read: " + exception.Message, exception),
                strict
            );
        }
        catch (ConfigException exception)
        {
            return Refuse(exception, strict);
        }
    }

    /// <summary>A table's text, checked: an object with "items", no null text, and the "missingTextString" key.</summary>
    internal static LocalizationData Parse(string json, string file)
    {
        if (
            !SerializationHandler.TryDeserializeObject(
                json,
                OkeyJsonContext.Default.LocalizationData,
                out var data,
                out var error
            )
        )
            throw new ConfigException(
                file,
                null,
                "bad table: " + SerializationHandler.Describe(error!),
                error
            );
        foreach (var (key, text) in data!.items)
        {
            // The serializer leaves a dictionary's values unchecked for null.
            if (text == null)
                throw new ConfigException(file, $"items.{key}", "null is not allowed here");
        }
        if (!data.items.ContainsKey(MISSING_TEXT_KEY))
            throw new ConfigException(file, "items", $"the key \"{MISSING_TEXT_KEY}\" is missing");
        return data;
    }

    private static LocalizationData? Refuse(ConfigException exception, bool strict)
    {
        if (strict)
            throw exception;
        Log.Error(exception.Message);
        return null;
    }
}
