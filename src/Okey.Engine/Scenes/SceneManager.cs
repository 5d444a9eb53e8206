using Okey.Engine.Core;

namespace Okey.Engine.Scenes;

/// <summary>
/// Scenes by build index, each built in code by a registered builder. A load asked for during a frame
/// happens at the end of that frame: the old scene's objects are torn down, the builder runs, and
/// <see cref="SceneLoaded"/> is raised. Objects kept across loads survive.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<int, (string Name, Action<Scene> Build)> _builders = new();
    private readonly EngineHost _host;
    private int? _pending;

    internal SceneManager(EngineHost host)
    {
        _host = host;
        ActiveScene = new Scene(-1, "Boot");
    }

    public Scene ActiveScene { get; private set; }

    public event Action<Scene>? SceneLoaded;

    public void Register(int buildIndex, string name, Action<Scene> build) =>
        _builders[buildIndex] = (name, build);

    public bool IsRegistered(int buildIndex) => _builders.ContainsKey(buildIndex);

    /// <summary>Asks for a scene; it is loaded at the end of the current frame.</summary>
    public void LoadScene(int buildIndex)
    {
        if (!_builders.ContainsKey(buildIndex))
            throw new ArgumentOutOfRangeException(
                nameof(buildIndex),
                $"No scene is registered at {buildIndex}."
            );
        _pending = buildIndex;
    }

    public bool HasPendingLoad => _pending.HasValue;

    internal void ProcessPendingLoad()
    {
        if (_pending is not int index)
            return;
        _pending = null;
        LoadNow(index);
    }

    /// <summary>Loads at once; the host uses it for the first scene.</summary>
    internal void LoadNow(int buildIndex)
    {
        var old = ActiveScene;
        foreach (var gameObject in _host.Objects.Objects.ToArray())
            if (gameObject.Scene == old && gameObject.Transform.Parent == null)
                _host.Objects.DestroyNow(gameObject);
        _host.Objects.FlushDestroyed();
        old.IsLoaded = false;
        var (name, build) = _builders[buildIndex];
        _host.Assets.BeginScene();
        ActiveScene = new Scene(buildIndex, name);
        build(ActiveScene);
        _host.MarkDirty();
        SceneLoaded?.Invoke(ActiveScene);
    }
}
