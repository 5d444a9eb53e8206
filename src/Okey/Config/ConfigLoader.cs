using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;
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

    /// <summary>The path of a config file in the assets folder: "sounds" gives "config/sounds.json".</summary>
    public static string PathOf(string name) => $"{Folder}/{name}.json";

    /// <summary>
    /// Reads "config/<paramref name="name"/>.json" of <paramref name="assets"/> as the record
    /// <paramref name="type"/> describes (the game's come from <see cref="OkeyJsonContext"/>).
    /// </summary>
    public static T Load<T>(string name, JsonTypeInfo<T> type, AssetLibrary assets)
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
        return Parse(json, file, type, assets);
    }

    /// <summary>Reads config text; <paramref name="file"/> is only used in error messages.</summary>
    public static T Parse<T>(string json, string file, JsonTypeInfo<T> type, AssetLibrary assets)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(type);
        CheckSyntax(json, file);
        T? config;
        try
        {
            config = JsonSerializer.Deserialize(json, type);
        }
        catch (JsonException exception)
        {
            throw Translate(exception, file, type);
        }
        if (config == null)
            throw new ConfigException(file, null, "the file holds null instead of an object");
        ConfigChecker.Check(config, type, file, assets);
        return config;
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

    private static ConfigException Translate(
        JsonException exception,
        string file,
        JsonTypeInfo root
    )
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
        // An init-only member is read as if it were a constructor parameter, with its own wording.
        else if (
            message.Contains("doesn't allow setting null values", StringComparison.Ordinal)
            || message.Contains("doesn't allow null values", StringComparison.Ordinal)
        )
            reason = "null is not allowed here";
        else if (message.Contains("could not be converted to", StringComparison.Ordinal))
            // The message names the record being built rather than the member's own type.
            reason = TypeAt(root, exception.Path) is { } expected
                ? $"wrong type or value, expected {expected.Name}"
                : "wrong type or value";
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

    /// <summary>
    /// The type the record holds at a serializer path ("$.TileThemes[0].Price" gives Int32), found
    /// through the generated metadata; null when the path leads nowhere it knows.
    /// </summary>
    internal static Type? TypeAt(JsonTypeInfo root, string? jsonPath)
    {
        var field = FieldOf(jsonPath);
        var type = root;
        foreach (Match step in PathStep().Matches(field ?? ""))
        {
            Type? next;
            if (type.Kind is JsonTypeInfoKind.Enumerable or JsonTypeInfoKind.Dictionary)
                next = type.ElementType;
            else
                next = type
                    .Properties.FirstOrDefault(property =>
                        property.Name == step.Groups["name"].Value
                    )
                    ?.PropertyType;
            if (next == null)
                return null;
            type = type.Options.GetTypeInfo(next);
        }
        return Nullable.GetUnderlyingType(type.Type) ?? type.Type;
    }

    private static IEnumerable<string> MissingNames(string message)
    {
        var list = message[(message.IndexOf("including:", StringComparison.Ordinal) + 10)..];
        foreach (Match match in QuotedName().Matches(list))
            yield return match.Groups[1].Value;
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

    /// <summary>One step of a path: ".Name" (or a leading "Name"), "[3]" or "['a key']".</summary>
    [GeneratedRegex(@"(?:^|\.)(?<name>[^.\[]+)|\[(?<index>\d+)\]|\['(?<key>(?:[^']|'')*)'\]")]
    private static partial Regex PathStep();
}
