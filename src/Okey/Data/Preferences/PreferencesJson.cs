using System.Text.Json.Serialization;

namespace Okey.Data.Preferences;

/// <summary>The preferences file's JSON, generated at build time: camelCase names, unknown members ignored.</summary>
[JsonSourceGenerationOptions(
    WriteIndented = true,
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    ReadCommentHandling = System.Text.Json.JsonCommentHandling.Skip,
    AllowTrailingCommas = true,
    MaxDepth = 16
)]
[JsonSerializable(typeof(DesktopPreferences))]
internal sealed partial class PreferencesJson : JsonSerializerContext;
