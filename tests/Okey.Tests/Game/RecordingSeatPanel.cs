/*
 * Stands in for a seat's panel so that tests can read back what the table asked of it. Chat,
 * reaction, text and emoji calls append to lists in call order, and timer starts and stops are
 * counted, while the player info and the timer's visibility keep only the last value set.
 */
using Okey.Engine.Rendering;
using Okey.Social;

namespace Okey.Tests.Game;

/// <summary>A seat panel that remembers what the table asked of it.</summary>
public sealed class RecordingSeatPanel : ISeatPanel
{
    public List<ChatMessageType> ChatMessages { get; } = new();
    public List<(int Id, bool IsEmoji)> Reactions { get; } = new();
    /// <summary>
    /// Null until SetPlayerInfo runs, so a test that unwraps it also proves the seat was filled.
    /// </summary>
    public (Sprite? Avatar, int Level, long Gold, string Name)? Info { get; private set; }
    public bool TimerShown { get; private set; }
    public int TimerStarts { get; private set; }
    public int TimerStops { get; private set; }

    public void SetPlayerInfo(Sprite? avatar, int level, long gold, string name) =>
        Info = (avatar, level, gold, name);

    public void ShowChatMessage(ChatMessageType messageType) => ChatMessages.Add(messageType);

    public List<string> Texts { get; } = new();
    public List<Sprite?> Emojis { get; } = new();

    public void ShowTextMessage(string text) => Texts.Add(text);

    public void ShowEmoji(Sprite? emoji) => Emojis.Add(emoji);

    public void StartChatReaction(int id, bool isEmoji) => Reactions.Add((id, isEmoji));

    public void SetTimer(bool isVisible) => TimerShown = isVisible;

    public void StartTimer() => TimerStarts++;

    public void StopTimer() => TimerStops++;
}
