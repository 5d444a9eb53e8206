using System.Text.Json.Serialization;

namespace Okey.Config;

/// <summary>An enumeration written by its name, never by its number, in values and in dictionary keys.</summary>
public sealed class NamedEnumConverter<TEnum>()
    : JsonStringEnumConverter<TEnum>(namingPolicy: null, allowIntegerValues: false)
    where TEnum : struct, Enum;
