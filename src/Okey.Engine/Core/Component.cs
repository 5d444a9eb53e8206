/*
 * Links a component to its game object and passes its lookups on to that object, so they throw
 * until Attach has run, while IsAlive and IsDestroyed can be read before that.
 */
namespace Okey.Engine.Core;

/// <summary>Something attached to a <see cref="GameObject"/>.</summary>
public abstract class Component
{
    /// <summary>
    /// Set once by Attach and not cleared on destruction, so GameObject still resolves for a
    /// destroyed component; IsAlive is what turns false.
    /// </summary>
    private GameObject? _gameObject;

    public GameObject GameObject =>
        _gameObject ?? throw new InvalidOperationException("The component is not attached.");

    public Transform Transform => GameObject.Transform;

    public RectTransform RectTransform => GameObject.RectTransform;

    public string Name => GameObject.Name;

    public bool IsDestroyed { get; internal set; }

    /// <summary>True while the component and its object both exist.</summary>
    public bool IsAlive => _gameObject != null && !IsDestroyed && !_gameObject.IsDestroyed;

    protected EngineHost Host => GameObject.Host;

    internal virtual void Attach(GameObject gameObject)
    {
        // AddComponent attaches before it lists the component, so adding the same instance twice
        // throws here and leaves both objects' lists unchanged.
        if (_gameObject != null)
            throw new InvalidOperationException("A component belongs to one object.");
        _gameObject = gameObject;
    }

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => GameObject.GetComponentInParent<T>();
}
