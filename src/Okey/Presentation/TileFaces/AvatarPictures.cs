using System.Globalization;
using Okey.Engine.Assets;
using Okey.Engine.Rendering;

namespace Okey.Presentation.TileFaces;

/// <summary>
/// The player's own avatar pictures in the assets folder (the opponents' come from the roster's
/// packs). An index beyond the pack wraps round it.
/// </summary>
public sealed class AvatarPictures(AssetLibrary assets)
{
    public const int PackCount = 10;
    private const string Folder = "sprites/avatars/";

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
