using System.Globalization;
using Okey.Bots;
using Okey.Engine.Assets;
using Okey.Engine.Rendering;

namespace Okey.Presentation;

/// <summary>
/// The avatar pictures of the assets folder: the predefined opponents, the male and female packs, the
/// neutral pictures shown when the player hides the opponents', and the player's own choices. An index
/// beyond a pack wraps round it.
/// </summary>
public sealed class AvatarPictures(AssetLibrary assets) : IBotAvatars
{
    public const int PredefinedCount = 12;
    public const int PackCount = 10;
    private const string Folder = "sprites/avatars/";

    public Sprite? GetPredefinedAvatar(int predefinedBotIndex) =>
        Picture("predefined/predefined_{0:00}.png", predefinedBotIndex, PredefinedCount);

    public Sprite? GetAvatar(bool isMale, int avatarIndex) =>
        Picture(
            isMale ? "male/male_{0:00}.png" : "female/female_{0:00}.png",
            avatarIndex,
            PackCount
        );

    public Sprite? GetDefaultAvatar(bool isMale) =>
        assets.Sprite(Folder + (isMale ? "default_male.png" : "default_female.png"));

    /// <summary>The player's own picture of that index.</summary>
    public Sprite? GetPlayerAvatar(int avatarIndex) =>
        Picture("player/player_{0:00}.png", avatarIndex, PackCount);

    private Sprite? Picture(string format, int index, int count)
    {
        if (index < 0)
            return null;
        return assets.Sprite(
            Folder + string.Format(CultureInfo.InvariantCulture, format, index % count)
        );
    }
}
