/*
 * Loads the pack of avatar pictures through the checked config loader and refuses an empty pack;
 * PlayerAvatarHandler calls Load when it first needs a pack and none was set.
 */
using Okey.Bots;
using Okey.Config;
using Okey.Engine.Assets;

namespace Okey.Menus.Profile;

/// <summary>"config/avatars.json": the pictures the player may choose from, in the order they page.</summary>
public sealed record PlayerAvatarConfig
{
    public const string NAME = "avatars";

    public required AvatarPack PlayerAvatars { get; init; }

    public static PlayerAvatarConfig Load(AssetLibrary assets) =>
        ConfigLoader.LoadChecked(NAME, OkeyJsonContext.Default.PlayerAvatarConfig, assets, Check);

    private static PlayerAvatarConfig Check(PlayerAvatarConfig config, string file)
    {
        // Picture 0 must exist, because PlayerAvatarHandler falls back to index 0 when the
        // record's index is outside the pack.
        if (config.PlayerAvatars.GetAvatarCount() == 0)
            throw new ConfigException(file, "PlayerAvatars.Avatars", "is empty");
        return config;
    }
}
