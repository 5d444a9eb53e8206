using Okey.Engine.Core;

namespace Okey.Presentation.Flow;

/// <summary>
/// A single instance per scene, destroyed with its scene; the next scene's instance takes its place
/// because a destroyed instance counts as none.
/// </summary>
public abstract class SingletonInScene<T> : Behaviour
    where T : SingletonInScene<T>
{
    private static T? _instance;

    public static T? Inst => SingleInstance.IsLive(_instance) ? _instance : null;

    protected sealed override void Awake()
    {
        if (Inst == null)
        {
            _instance = (T)this;
            InitOnCreation();
        }
        else if (Inst != this)
        {
            GameObject.Destroy(GameObject);
        }
    }

    protected virtual void InitOnCreation() { }

    public static void ResetInstance() => _instance = null;
}
