using System.Text.Json.Serialization;

namespace Okey.Services.Ads;

[JsonSerializable(typeof(ConsentAnswer))]
internal sealed partial class ConsentJson : JsonSerializerContext;
