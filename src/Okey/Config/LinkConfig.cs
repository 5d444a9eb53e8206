using Okey.Engine.Assets;
using Okey.Engine.Platform;

namespace Okey.Config;

/// <summary>
/// "config/links.json": the web addresses the menus open in the browser. Each must be an absolute
/// http or https address, so a mistyped one stops the start instead of a button that does nothing.
/// </summary>
public sealed record LinkConfig
{
    public const string NAME = "links";

    /// <summary>The maker's social-media page (the main screen's social button).</summary>
    public required string SocialPage { get; init; }

    /// <summary>The store page of the maker's companion game.</summary>
    public required string CompanionGamePage { get; init; }

    /// <summary>The privacy policy (the privacy screen's link).</summary>
    public required string PrivacyPolicyPage { get; init; }

    /// <summary>The game's own store page, where a player rates it.</summary>
    public required string StorePage { get; init; }

    public static LinkConfig Load(AssetLibrary assets) =>
        ConfigLoader.LoadChecked(NAME, OkeyJsonContext.Default.LinkConfig, assets, Check);

    public static LinkConfig Parse(string json, string file, AssetLibrary assets) =>
        Check(ConfigLoader.Parse(json, file, OkeyJsonContext.Default.LinkConfig, assets), file);

    private static LinkConfig Check(LinkConfig config, string file)
    {
        CheckAddress(config.SocialPage, nameof(SocialPage), file);
        CheckAddress(config.CompanionGamePage, nameof(CompanionGamePage), file);
        CheckAddress(config.PrivacyPolicyPage, nameof(PrivacyPolicyPage), file);
        CheckAddress(config.StorePage, nameof(StorePage), file);
        return config;
    }

    private static void CheckAddress(string address, string field, string file)
    {
        if (!UrlPolicy.TryGetOpenable(address, out _))
            throw new ConfigException(file, field, "must be an absolute http or https address");
    }
}
