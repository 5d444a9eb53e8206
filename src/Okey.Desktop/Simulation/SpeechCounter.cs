using Okey.Engine.Rendering;
using Okey.Social;

namespace Okey.Desktop.Simulation;

/// <summary>The seat panel of a simulated bot: it shows nothing and counts what the bot says, by moment.</summary>
internal sealed class SpeechCounter(SimulationReport report) : ISeatPanel
{
    public void SetPlayerInfo(Sprite? avatar, int level, long gold, string name) { }

    public void ShowChatMessage(ChatMessageType messageType) => report.AddBotLine(messageType);

    public void ShowTextMessage(string text) { }

    public void ShowEmoji(Sprite? emoji) { }

    public void StartChatReaction(int id, bool isEmoji) { }

    public void SetTimer(bool isVisible) { }

    public void StartTimer() { }

    public void StopTimer() { }
}
