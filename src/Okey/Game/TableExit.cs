using Okey.Engine;
using Okey.Engine.Diagnostics;
using Okey.Presentation.Flow;

namespace Okey.Game;

/// <summary>
/// Leaves the table for another scene through the scene loader, at once or after a possible
/// interstitial; without a loader the scene is loaded directly, and a run without that scene (a bare
/// table) stays where it is.
/// </summary>
public static class TableExit
{
    /// <summary>How likely, in per cent, an interstitial is before the scene change.</summary>
    public const int AdProbability = 100;

    public static void Load(SceneName scene, bool afterInterstitial)
    {
        var scenes = EngineHost.Current.Scenes;
        if (!scenes.IsRegistered((int)scene))
        {
            Log.Warning($"No {scene} scene to go to; the table stays.");
            return;
        }
        var loader = SceneLoader.Inst;
        if (loader == null)
            scenes.LoadScene((int)scene);
        else if (afterInterstitial)
            loader.LoadAfterInterstitial(AdProbability, scene, null);
        else
            loader.LoadScene(scene);
    }
}
