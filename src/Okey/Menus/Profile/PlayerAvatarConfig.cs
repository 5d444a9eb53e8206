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
        ConfigLoader.Cached(
            NAME,
            assets,
            static a =>
                Check(
                    ConfigLoader.Load(NAME, OkeyJsonContext.Default.PlayerAvatarConfig, a),
                    ConfigLoader.PathOf(NAME)
                )
        );

    private static PlayerAvatarConfig Check(PlayerAvatarConfig config, string file)
    {
        if (config.PlayerAvatars.GetAvatarCount() == 0)
            throw new ConfigException(file, "PlayerAvatars.Avatars", "is empty");
        return config;
    }
}
