using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;
using Okey.Engine;
using Okey.Engine.Assets;
using Okey.Engine.Backend;

namespace Okey.Config;

/// <summary>
/// Reads the read-only config files of the assets folder ("config/&lt;name&gt;.json") into immutable records.
/// Strict: the text must be plain JSON, field names match the records' property names exactly, every
/// <c>required</c> member must be there, nulls only go where the record allows them, unknown fields and
/// wrong types are refused, and every <see cref="AssetFileAttribute"/> path must name an existing file.
/// Any fault stops the start with a <see cref="ConfigException"/> naming the file and the field.
/// </summary>
public static partial class ConfigLoader
{
    public const string Folder = "config";

    /// <summary>The serializer settings every config file is read with.</summary>
    public static JsonSerializerOptions Options { get; } = CreateOptions();

    /// <summary>The path of a config file in the assets folder: "sounds" gives "config/sounds.json".</summary>
    public static string PathOf(string name) => $"{Folder}/{name}.json";

    /// <summary>Reads "config/<paramref name="name"/>.json" of the running host's assets.</summary>
    public static T Load<T>(string name)
        where T : class => Load<T>(name, EngineHost.Current.Assets);

    public static T Load<T>(string name, AssetLibrary assets)
        where T : class
    {
        var file = PathOf(name);
        string json;
        try
        {
            json = assets.ReadText(file);
        }
        catch (AssetLoadException exception)
        {
            throw new ConfigException(
                file,
                null,
                "cannot be read: " + exception.Message,
                exception
            );
        }
        return Parse<T>(json, file, assets);
    }

    /// <summary>Reads config text; <paramref name="file"/> is only used in error messages.</summary>
    public static T Parse<T>(string json, string file, AssetLibrary assets)
        where T : class
    {
        CheckSyntax(json, file);
        T? config;
        try
        {
            config = JsonSerializer.Deserialize<T>(json, Options);
        }
        catch (JsonException exception)
        {
            throw Translate(exception, file);
        }
        if (config == null)
            throw new ConfigException(file, null, "the file holds null instead of an object");
        ConfigChecker.Check(config, file, assets);
        return config;
    }

    private static JsonSerializerOptions CreateOptions()
    {
        var options = new JsonSerializerOptions
        {
            RespectNullableAnnotations = true,
            RespectRequiredConstructorParameters = true,
            UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
            PropertyNameCaseInsensitive = false,
            AllowTrailingCommas = false,
            ReadCommentHandling = JsonCommentHandling.Disallow,
        };
        // Enumerations by name only: a number would silently pick whatever value it lands on.
        options.Converters.Add(new JsonStringEnumConverter(allowIntegerValues: false));
        options.MakeReadOnly(populateMissingResolver: true);
        return options;
    }

    /// <summary>Syntax first, so a broken file is reported as such and with its line.</summary>
    private static void CheckSyntax(string json, string file)
    {
        try
        {
            using var document = JsonDocument.Parse(json);
        }
        catch (JsonException exception)
        {
            var where = exception.LineNumber is long line
                ? $"line {line + 1}, position {(exception.BytePositionInLine ?? 0) + 1}: "
                : "";
            throw new ConfigException(
                file,
                null,
                $"bad JSON: {where}{FirstSentence(exception.Message)}",
                exception
            );
        }
    }

    private static ConfigException Translate(JsonException exception, string file)
    {
        var field = FieldOf(exception.Path);
        var message = exception.Message;
        string reason;
        if (message.Contains("missing required properties", StringComparison.Ordinal))
        {
            var names = MissingNames(message);
            var fields = names.Select(name => field == null ? name : $"{field}.{name}");
            return new ConfigException(
                file,
                string.Join(", ", fields),
                "required field missing",
                exception
            );
        }
        if (message.Contains("could not be mapped to any .NET member", StringComparison.Ordinal))
            reason = "unknown field";
        else if (message.Contains("doesn't allow setting null values", StringComparison.Ordinal))
            reason = "null is not allowed here";
        else if (ConvertedTo().Match(message) is { Success: true } conversion)
            reason = $"wrong type or value, expected {ShortTypeName(conversion.Groups[1].Value)}";
        else
            reason = FirstSentence(message);
        return new ConfigException(file, field, reason, exception);
    }

    /// <summary>"$.TileThemes[0].Name" to "TileThemes[0].Name"; the root to null.</summary>
    internal static string? FieldOf(string? jsonPath)
    {
        if (string.IsNullOrEmpty(jsonPath) || jsonPath == "$")
            return null;
        return jsonPath.StartsWith("$.", StringComparison.Ordinal) ? jsonPath[2..]
            : jsonPath.StartsWith('$') ? jsonPath[1..]
            : jsonPath;
    }

    private static IEnumerable<string> MissingNames(string message)
    {
        var list = message[(message.IndexOf("including:", StringComparison.Ordinal) + 10)..];
        foreach (Match match in QuotedName().Matches(list))
            yield return match.Groups[1].Value;
    }

    private static string ShortTypeName(string typeName)
    {
        var dot = typeName.LastIndexOfAny(['.', '+']);
        return dot < 0 ? typeName : typeName[(dot + 1)..];
    }

    /// <summary>The serializer's messages end with a " Path: ... | LineNumber: ..." tail we report better.</summary>
    private static string FirstSentence(string message)
    {
        var tail = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (tail < 0)
            tail = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        return (tail < 0 ? message : message[..tail]).TrimEnd();
    }

    [GeneratedRegex("'([^']+)'")]
    private static partial Regex QuotedName();

    [GeneratedRegex(@"could not be converted to ([^\s]+?)\.(?:\s|$)")]
    private static partial Regex ConvertedTo();
}
