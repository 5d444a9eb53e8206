using System.Text.Json;
using System.Text.Json.Serialization;
using Okey.Config;

namespace Okey.Tests.Config;

/// <summary>The records only the tests read, with the game's strict settings (a test checks they match).</summary>
[JsonSourceGenerationOptions(
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    PropertyNameCaseInsensitive = false,
    AllowTrailingCommas = false,
    ReadCommentHandling = JsonCommentHandling.Disallow,
    Converters = [typeof(NamedEnumConverter<ConfigLoaderTests.ThemeKind>)]
)]
[JsonSerializable(typeof(ConfigLoaderTests.ThemeCatalog))]
internal sealed partial class TestJsonContext : JsonSerializerContext;
