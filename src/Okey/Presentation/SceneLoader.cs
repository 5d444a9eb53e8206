using Okey.Engine.Core;

namespace Okey.Presentation;

/// <summary>The persistent loader through which every scene change goes.</summary>
public sealed class SceneLoader : SingletonMono<SceneLoader>
{
    private GameObject? _loadingScreen;
    private SceneName _targetScene = SceneName.Main_Menu;

    /// <summary>The overlay shown while a scene is being replaced.</summary>
    public GameObject? LoadingScreen
    {
        get => _loadingScreen;
        set => _loadingScreen = value;
    }

    public SceneName TargetScene => _targetScene;

    /// <summary>Loads a scene at once (the engine swaps it at the end of this frame).</summary>
    public void LoadScene(SceneName sceneToLoad)
    {
        _loadingScreen?.SetActive(true);
        Host.Scenes.LoadScene((int)sceneToLoad);
        _loadingScreen?.SetActive(false);
    }
}
