using Okey.Engine;
using Okey.Presentation.Flow;

namespace Okey.Game;

/// <summary>
/// Leaves the table for another scene through the scene loader, at once or after a possible
/// interstitial; without a loader (a bare table in a test) the scene is loaded directly.
/// </summary>
public static class TableExit
{
    /// <summary>How likely, in per cent, an interstitial is before the scene change.</summary>
    public const int AdProbability = 100;

    public static void Load(SceneName scene, bool afterInterstitial)
    {
        var loader = SceneLoader.Inst;
        if (loader == null)
            EngineHost.Current.Scenes.LoadScene((int)scene);
        else if (afterInterstitial)
            loader.LoadAfterInterstitial(AdProbability, scene, null);
        else
            loader.LoadScene(scene);
    }
}
