using Okey.Engine.Rendering;

namespace Okey.Social;

/// <summary>
/// What the table asks of a seat's profile panel: who sits there, the turn marker and the chat
/// bubbles. The panel on screen (<c>PlayerProfile</c>) implements it; a seat without a panel is
/// simply not shown.
/// </summary>
public interface ISeatPanel
{
    void SetPlayerInfo(Sprite? avatar, int level, long gold, string name);

    /// <summary>Shows a canned line of that kind in the chat bubble.</summary>
    void ShowChatMessage(ChatMessageType messageType);

    /// <summary>Shows a line in the chat bubble (the player's own line, or a bot's answer).</summary>
    void ShowTextMessage(string text);

    /// <summary>Shows an emoji in the emoji bubble; none shows the bubble empty.</summary>
    void ShowEmoji(Sprite? emoji);

    /// <summary>Lets the bot decide whether to answer the player's line or emoji <paramref name="id"/>.</summary>
    void StartChatReaction(int id, bool isEmoji);

    /// <summary>Shows or hides the turn marker.</summary>
    void SetTimer(bool isVisible);

    /// <summary>Starts the ten-second turn countdown.</summary>
    void StartTimer();

    void StopTimer();
}
