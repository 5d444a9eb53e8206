using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Okey.Engine.Diagnostics;

namespace Okey.Presentation.Localization;

/// <summary>
/// Small JSON helpers over the source-generated serializer: a failure is logged and yields nothing,
/// never an exception, for the callers that go on without the data.
/// </summary>
public static class SerializationHandler
{
    /// <summary>The object as JSON, passed through <paramref name="conversionPipeline"/> when given; null on failure.</summary>
    public static string? SerializeObject<T>(
        T serializableObject,
        JsonTypeInfo<T> typeInfo,
        ConversionPipeline? conversionPipeline = null
    )
    {
        ArgumentNullException.ThrowIfNull(typeInfo);
        try
        {
            var json = JsonSerializer.Serialize(serializableObject, typeInfo);
            return conversionPipeline == null ? json : conversionPipeline(json);
        }
        catch (Exception exception) when (exception is not OutOfMemoryException)
        {
            Log.Error($"Cannot write a {typeof(T).Name} as JSON: {exception.Message}");
            return null;
        }
    }

    /// <summary>The object read from JSON (after <paramref name="conversionPipeline"/>); the type's default on failure.</summary>
    public static T? DeserializeObject<T>(
        string jsonString,
        JsonTypeInfo<T> typeInfo,
        ConversionPipeline? conversionPipeline = null
    )
    {
        if (
            TryDeserializeObject(
                jsonString,
                typeInfo,
                out var value,
                out var error,
                conversionPipeline
            )
        )
            return value;
        Log.Error($"Cannot read a {typeof(T).Name} from JSON: {Describe(error!)}");
        return default;
    }

    /// <summary>Like <see cref="DeserializeObject{T}"/>, handing back what went wrong instead of logging it.</summary>
    public static bool TryDeserializeObject<T>(
        string jsonString,
        JsonTypeInfo<T> typeInfo,
        out T? value,
        out Exception? error,
        ConversionPipeline? conversionPipeline = null
    )
    {
        ArgumentNullException.ThrowIfNull(typeInfo);
        value = default;
        error = null;
        try
        {
            var text = conversionPipeline == null ? jsonString : conversionPipeline(jsonString);
            value = JsonSerializer.Deserialize(text, typeInfo);
            if (value != null)
                return true;
            error = new JsonException("the document holds null instead of an object");
        }
        catch (Exception exception)
            when (exception is JsonException or NotSupportedException or ArgumentException)
        {
            error = exception;
        }
        return false;
    }

    /// <summary>A reading error in one line: where it is (for bad JSON) and the serializer's first sentence.</summary>
    public static string Describe(Exception error)
    {
        ArgumentNullException.ThrowIfNull(error);
        var message = error.Message;
        var tail = message.IndexOf(" Path:", StringComparison.Ordinal);
        if (tail < 0)
            tail = message.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (tail >= 0)
            message = message[..tail].TrimEnd();
        if (error is JsonException { LineNumber: long line } json)
            return $"line {line + 1}, position {(json.BytePositionInLine ?? 0) + 1}: {message}";
        return message;
    }
}
