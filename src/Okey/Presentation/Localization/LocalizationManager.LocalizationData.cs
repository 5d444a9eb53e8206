using System.Text.Json.Serialization;

namespace Okey.Presentation.Localization;

public static partial class LocalizationManager
{
    /// <summary>One language's table: the member "items" maps each key to its text.</summary>
    public sealed record LocalizationData
    {
        [JsonPropertyName("items")]
        public required Dictionary<string, string> items { get; init; }

        /// <summary>The text of <paramref name="key"/>, else the "missingTextString" text, else null.</summary>
        public string? GetText(string key)
        {
            if (items.TryGetValue(key ?? "", out var text))
                return text;
            return items.TryGetValue(MISSING_TEXT_KEY, out var missing) ? missing : null;
        }

        public bool HasKey(string key) => items.ContainsKey(key);
    }
}
