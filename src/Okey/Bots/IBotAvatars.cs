using Okey.Engine.Rendering;

namespace Okey.Bots;

/// <summary>The avatar pictures of the opponents.</summary>
public interface IBotAvatars
{
    /// <summary>The picture of a predefined bot profile.</summary>
    Sprite? GetPredefinedAvatar(int predefinedBotIndex);

    /// <summary>A generated bot's picture, from the pack of its gender.</summary>
    Sprite? GetAvatar(bool isMale, int avatarIndex);

    /// <summary>The neutral picture shown when the player hides the other players' avatars.</summary>
    Sprite? GetDefaultAvatar(bool isMale);
}
