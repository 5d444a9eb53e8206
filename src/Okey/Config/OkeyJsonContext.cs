using System.Text.Json;
using System.Text.Json.Serialization;
using Okey.Bots;
using Okey.Menus.Profile;
using Okey.Menus.Rooms;
using Okey.Presentation.Flow;
using Okey.Presentation.Localization;
using Okey.Presentation.Sound;
using Okey.Services.Ads;

namespace Okey.Config;

/// <summary>
/// The serializer code of every config record, made at build time: nothing about our types is
/// discovered by reflection at start, and the native build keeps exactly what it reads. Strict, as
/// the loader promises: field names match exactly, required members must be there, nulls only where
/// the record allows them, unknown fields, comments and a name given twice are refused, and
/// enumerations are read by name only (a number would silently pick whatever value it lands on),
/// so every enumeration a config holds gets its <see cref="NamedEnumConverter{TEnum}"/> here.
/// </summary>
[JsonSourceGenerationOptions(
    RespectNullableAnnotations = true,
    RespectRequiredConstructorParameters = true,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    PropertyNameCaseInsensitive = false,
    AllowTrailingCommas = false,
    ReadCommentHandling = JsonCommentHandling.Disallow,
    AllowDuplicateProperties = false,
    Converters = [
        typeof(NamedEnumConverter<ThemeType>),
        typeof(NamedEnumConverter<SoundController.SoundClip>),
        typeof(NamedEnumConverter<SceneName>),
        typeof(NamedEnumConverter<Okey.Social.FoodType>),
    ]
)]
[JsonSerializable(typeof(ThemePack))]
[JsonSerializable(typeof(SoundConfig))]
[JsonSerializable(typeof(BotRosterConfig))]
[JsonSerializable(typeof(RoomConfig))]
[JsonSerializable(typeof(LinkConfig))]
[JsonSerializable(typeof(PlayerAvatarConfig))]
[JsonSerializable(typeof(AdsConfig))]
[JsonSerializable(typeof(Okey.Social.ChatConfig))]
[JsonSerializable(typeof(Okey.Social.FoodConfig))]
[JsonSerializable(typeof(LocalizationManager.LocalizationData))]
public sealed partial class OkeyJsonContext : JsonSerializerContext;
