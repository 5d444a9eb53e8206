using Okey.Engine.Core;

namespace Okey.Presentation.Flow;

/// <summary>
/// A single instance that lives for the whole run and survives scene loads. A second one, brought by a
/// scene that is entered again, destroys its own object and leaves the first with its state.
/// </summary>
public abstract class SingletonMono<T> : Behaviour
    where T : SingletonMono<T>
{
    private static T? _instance;

    /// <summary>The live instance, or null when none exists in the running engine.</summary>
    public static T? Inst => SingleInstance.IsLive(_instance) ? _instance : null;

    protected sealed override void Awake()
    {
        if (Inst == null)
        {
            _instance = (T)this;
            GameObject.DontDestroyOnLoad(GameObject);
            InitOnCreation();
        }
        else if (Inst != this)
        {
            GameObject.Destroy(GameObject);
        }
    }

    /// <summary>The derived class's set-up, run once on the instance that is kept.</summary>
    protected virtual void InitOnCreation() { }

    /// <summary>Forgets the instance (tests start from none).</summary>
    public static void ResetInstance() => _instance = null;
}
