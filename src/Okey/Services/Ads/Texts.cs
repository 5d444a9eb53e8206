namespace Okey.Services.Ads;

/// <summary>The localised texts of the ad layer.</summary>
internal static class Texts
{
    public static string Get(string key) => key;
}
