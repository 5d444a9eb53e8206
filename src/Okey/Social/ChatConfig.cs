using Okey.Config;
using Okey.Engine.Assets;
using Okey.Engine.Randomness;

namespace Okey.Social;

/// <summary>
/// "config/chat.json": the canned lines and the emoji of the table's chat panel, in panel order (a
/// line's or an emoji's id is its place in its list), with the answers the bots pick from.
/// </summary>
public sealed record ChatConfig
{
    public const string NAME = "chat";

    public required IReadOnlyList<ChatInfo> Chats { get; init; }

    public required IReadOnlyList<EmojiInfo> Emojis { get; init; }

    /// <summary>A position among the counter answers of line <paramref name="id"/>, or −1.</summary>
    public int ReactToChat(int id, bool isEmoji, Rng random) =>
        Chats[id].GetReaction(isEmoji, random);

    /// <summary>A position among the counter answers of emoji <paramref name="id"/>, or −1.</summary>
    public int ReactToEmoji(int id, Rng random) => Emojis[id].GetReaction(random);

    /// <summary>Reads and checks the file from the assets.</summary>
    public static ChatConfig Load(AssetLibrary assets) =>
        ConfigLoader.LoadChecked(NAME, OkeyJsonContext.Default.ChatConfig, assets, Check);

    /// <summary>Reads and checks config text; <paramref name="file"/> names it in errors.</summary>
    public static ChatConfig Parse(string json, string file, AssetLibrary assets) =>
        Check(ConfigLoader.Parse(json, file, OkeyJsonContext.Default.ChatConfig, assets), file);

    // An answer id outside its list would fail only when a bot happens to pick it, mid-game.
    private static ChatConfig Check(ChatConfig config, string file)
    {
        for (var i = 0; i < config.Chats.Count; i++)
        {
            var chat = config.Chats[i];
            if (string.IsNullOrWhiteSpace(chat.LocalizationKey))
                throw new ConfigException(file, $"Chats[{i}].LocalizationKey", "is empty");
            CheckIds(chat.CounterAnswer, config.Chats.Count, file, $"Chats[{i}].CounterAnswer");
            CheckIds(
                chat.CounterAnswerEmoji,
                config.Emojis.Count,
                file,
                $"Chats[{i}].CounterAnswerEmoji"
            );
        }
        for (var i = 0; i < config.Emojis.Count; i++)
            CheckIds(
                config.Emojis[i].CounterAnswer,
                config.Emojis.Count,
                file,
                $"Emojis[{i}].CounterAnswer"
            );
        return config;
    }

    private static void CheckIds(IReadOnlyList<int> ids, int count, string file, string field)
    {
        for (var k = 0; k < ids.Count; k++)
            if (ids[k] < 0 || ids[k] >= count)
                throw new ConfigException(
                    file,
                    $"{field}[{k}]",
                    $"{ids[k]} is not an id below {count}"
                );
    }
}
