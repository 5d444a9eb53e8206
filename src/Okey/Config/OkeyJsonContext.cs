using System.Text.Json;
using System.Text.Json.Serialization;
using Okey.Presentation.Localization;

namespace Okey.Config;

/// <summary>
/// The one source-generated serializer of the game's JSON files, strict like a careful reader:
/// plain JSON only, names matched exactly, required members present, nulls only where a record
/// allows them, unknown members and repeated names refused.
/// </summary>
[JsonSourceGenerationOptions(
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    PropertyNameCaseInsensitive = false,
    AllowTrailingCommas = false,
    ReadCommentHandling = JsonCommentHandling.Disallow,
    AllowDuplicateProperties = false
)]
[JsonSerializable(typeof(LocalizationManager.LocalizationData))]
public sealed partial class OkeyJsonContext : JsonSerializerContext;
