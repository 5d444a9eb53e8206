using Okey.Config;
using Okey.Engine.Assets;
using Okey.Engine.Rendering;

namespace Okey.Bots;

/// <summary>A numbered set of avatar pictures, by their paths in the assets folder.</summary>
public sealed record AvatarPack
{
    [AssetFile("sprite")]
    public required IReadOnlyList<string> Avatars { get; init; }

    public int GetAvatarCount() => Avatars.Count;

    public string GetAvatarPath(int index) => Avatars[index];

    public Sprite GetAvatar(int index, AssetLibrary assets)
    {
        ArgumentNullException.ThrowIfNull(assets);
        return assets.Sprite(Avatars[index]);
    }

    public bool HasAvatar(int index) => index >= 0 && index < Avatars.Count;
}
