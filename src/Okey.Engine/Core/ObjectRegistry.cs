/*
 * Drives behaviours from being added to being torn down, with Awoken and EnabledCalled recording
 * how far each has come. OnComponentAdded numbers a behaviour, files it in the frame lists and
 * wakes it if its object is active; later changes of the enabled or active state lead to
 * CallEnable or CallDisable. Destroy requests only queue a target, and FlushDestroyed later runs
 * its teardown and raises Destroyed. Destroyed objects stay in _objects until CompactObjects runs,
 * so the lookups call that first.
 */
namespace Okey.Engine.Core;

/// <summary>
/// Every live object and behaviour of the run, the lifecycle dispatch and the end-of-frame destroy queue.
/// Behaviours start and update in the order they were added. A frame touches only the behaviours that
/// wait for their Start and those whose type has an Update or LateUpdate of its own, so a table of
/// thousands of images and labels costs nothing per frame.
/// </summary>
public sealed partial class ObjectRegistry
{
    private readonly List<GameObject> _objects = new();
    /// <summary>
    /// Filled in the order of enabling, so RunStarts sorts its copy when needed. The two lists
    /// after it stay in Order by themselves: they are appended to when a behaviour is added, and
    /// removals keep the sequence.
    /// </summary>
    private readonly List<Behaviour> _awaitingStart = new();
    private readonly List<Behaviour> _updating = new();
    private readonly List<Behaviour> _lateUpdating = new();
    private readonly List<Behaviour> _iteration = new();
    private readonly List<object> _destroyQueue = new();
    private readonly HashSet<object> _destroyQueued = new();

    // Activation runs often (tiles are shown and hidden every turn); its copies are reused lists.
    private readonly Stack<List<Component>> _spareLists = new();
    private long _nextOrder;
    private bool _objectsToCompact;

    public IReadOnlyList<GameObject> Objects
    {
        get
        {
            CompactObjects();
            return _objects;
        }
    }

    internal void Register(GameObject gameObject) => _objects.Add(gameObject);

    internal void OnComponentAdded(Component component)
    {
        if (component is not Behaviour behaviour)
            return;
        behaviour.Order = _nextOrder++;
        // Filed before Wake, because Awake may add further behaviours: if A (Order 0) adds B
        // (Order 1) there, the frame lists still read A, B. RunUpdate skips them until they have
        // started.
        var overrides = behaviour.FrameWork;
        if (overrides.Update)
            _updating.Add(behaviour);
        if (overrides.LateUpdate)
            _lateUpdating.Add(behaviour);
        if (behaviour.GameObject.ActiveInHierarchy)
            Wake(behaviour);
    }

    internal void OnBehaviourEnabledChanged(Behaviour behaviour)
    {
        if (!behaviour.Awoken)
            return;
        if (behaviour.Enabled && behaviour.GameObject.ActiveInHierarchy && !behaviour.EnabledCalled)
            CallEnable(behaviour);
        else if (!behaviour.Enabled && behaviour.EnabledCalled)
            CallDisable(behaviour);
    }

    internal void OnHierarchyActiveChanged(GameObject root, bool active)
    {
        if (active)
            ActivateRecursive(root);
        else
            DeactivateRecursive(root);
    }

    private void ActivateRecursive(GameObject gameObject)
    {
        // A child switched off by itself stops the walk here, so its whole subtree stays asleep
        // when a parent is activated.
        if (!gameObject.ActiveInHierarchy)
            return;
        // Copies: a lifecycle call may add components or children.
        var components = RentCopy(gameObject.Components);
        foreach (var component in components)
            if (component is Behaviour behaviour && !behaviour.IsDestroyed)
            {
                if (!behaviour.Awoken)
                    Wake(behaviour);
                else if (behaviour.Enabled && !behaviour.EnabledCalled)
                    CallEnable(behaviour);
            }
        Return(components);
        if (gameObject.Transform.Children.Count == 0)
            return;
        var children = RentCopy(gameObject.Transform.Children);
        foreach (var child in children)
            ActivateRecursive(((Transform)child).GameObject);
        Return(children);
    }

    /// <summary>
    /// Goes by EnabledCalled and not by the active state, because SetActive gets here when the
    /// objects already read inactive and DestroyNow while they are still active. Behaviours under a
    /// child that was already off have the flag cleared and get no second OnDisable.
    /// </summary>
    private void DeactivateRecursive(GameObject gameObject)
    {
        var components = RentCopy(gameObject.Components);
        foreach (var component in components)
            if (component is Behaviour { EnabledCalled: true } behaviour)
                CallDisable(behaviour);
        Return(components);
        if (gameObject.Transform.Children.Count == 0)
            return;
        var children = RentCopy(gameObject.Transform.Children);
        foreach (var child in children)
            DeactivateRecursive(((Transform)child).GameObject);
        Return(children);
    }

    /// <summary>
    /// Each recursion level holds a list of its own, so a nested walk cannot overwrite the copy its
    /// caller is going through. Children are stored as Component to share one pool, hence the casts
    /// back to Transform.
    /// </summary>
    private List<Component> RentCopy<T>(IReadOnlyList<T> items)
        where T : Component
    {
        var list = _spareLists.Count > 0 ? _spareLists.Pop() : new List<Component>();
        for (var i = 0; i < items.Count; i++)
            list.Add(items[i]);
        return list;
    }

    private void Return(List<Component> list)
    {
        // Emptied here because RentCopy appends to whatever the list holds; the caller must not
        // touch it afterwards.
        list.Clear();
        _spareLists.Push(list);
    }

    private void Wake(Behaviour behaviour)
    {
        behaviour.Awoken = true;
        Guard(behaviour, Phase.Awake);
        // Read only after Awake has run, so an Awake that disables its own behaviour prevents the
        // OnEnable.
        if (behaviour.IsAlive && behaviour.Enabled && behaviour.GameObject.ActiveInHierarchy)
            CallEnable(behaviour);
    }

    private void CallEnable(Behaviour behaviour)
    {
        // Set before OnEnable runs, so an OnEnable that sets Enabled to false finds the flag up
        // and gets its OnDisable.
        behaviour.EnabledCalled = true;
        // Switching off and on again before the next frame adds no second entry, since CallDisable
        // leaves AwaitingStart set.
        if (!behaviour.Started && !behaviour.AwaitingStart)
        {
            behaviour.AwaitingStart = true;
            _awaitingStart.Add(behaviour);
        }
        Guard(behaviour, Phase.OnEnable);
    }

    private void CallDisable(Behaviour behaviour)
    {
        behaviour.EnabledCalled = false;
        Guard(behaviour, Phase.OnDisable);
        behaviour.AfterDisable();
    }

    /// <summary>
    /// Marks nothing as destroyed: the target keeps running until FlushDestroyed, and asking twice
    /// in a frame queues it once.
    /// </summary>
    internal void QueueDestroy(object target)
    {
        if (_destroyQueued.Add(target))
            _destroyQueue.Add(target);
    }

    /// <summary>Tears down what was destroyed during the frame.</summary>
    internal void FlushDestroyed()
    {
        // Teardown may destroy more; keep going until the queue is empty.
        while (_destroyQueue.Count > 0)
        {
            // Both collections are emptied before the batch runs, so a Destroy call made inside
            // OnDestroy lands in the next round. A batch may hold an object and its child; once
            // the parent is torn down, the child's entry returns at the IsDestroyed check.
            var batch = _destroyQueue.ToArray();
            _destroyQueue.Clear();
            _destroyQueued.Clear();
            foreach (var target in batch)
            {
                if (target is GameObject gameObject)
                    DestroyNow(gameObject);
                else if (target is Component component)
                    DestroyComponentNow(component);
            }
        }
        CompactObjects();
    }

    internal void DestroyNow(GameObject gameObject)
    {
        if (gameObject.IsDestroyed)
            return;
        // Has to come before TearDown: once IsDestroyed is set the object reads inactive, and
        // OnDisable runs here while it is still alive.
        if (gameObject.ActiveInHierarchy)
            DeactivateRecursive(gameObject);
        gameObject.Transform.DetachFromParentForDestroy();
        TearDown(gameObject);
    }

    /// <summary>
    /// Children go first, so their OnDestroy runs before the parent's, although the parent is
    /// already marked destroyed by then.
    /// </summary>
    private void TearDown(GameObject gameObject)
    {
        gameObject.IsDestroyed = true;
        if (gameObject.Transform.Children.Count > 0)
        {
            var children = RentCopy(gameObject.Transform.Children);
            foreach (var child in children)
                TearDown(((Transform)child).GameObject);
            Return(children);
        }
        var components = RentCopy(gameObject.Components);
        foreach (var component in components)
        {
            component.IsDestroyed = true;
            if (component is Behaviour behaviour)
            {
                Forget(behaviour);
                if (behaviour.Awoken)
                    Guard(behaviour, Phase.OnDestroy);
            }
            Destroyed?.Invoke(component);
        }
        Return(components);
        // Taken out of the list in one pass when the teardown is over: a scene holds thousands.
        _objectsToCompact = true;
    }

    private void CompactObjects()
    {
        if (!_objectsToCompact)
            return;
        _objectsToCompact = false;
        _objects.RemoveAll(static gameObject => gameObject.IsDestroyed);
    }

    /// <summary>Drops a behaviour from the frame lists; only the few with frame work are searched.</summary>
    private void Forget(Behaviour behaviour)
    {
        var overrides = behaviour.FrameWork;
        if (overrides.Update)
            _updating.Remove(behaviour);
        if (overrides.LateUpdate)
            _lateUpdating.Remove(behaviour);
        if (behaviour.AwaitingStart)
        {
            behaviour.AwaitingStart = false;
            _awaitingStart.Remove(behaviour);
        }
    }

    private void DestroyComponentNow(Component component)
    {
        if (component.IsDestroyed || component is Transform)
            return;
        if (component is Behaviour behaviour)
        {
            if (behaviour.EnabledCalled)
                CallDisable(behaviour);
            Forget(behaviour);
            component.IsDestroyed = true;
            if (behaviour.Awoken)
                Guard(behaviour, Phase.OnDestroy);
        }
        component.IsDestroyed = true;
        // Taken off the object's list only after OnDestroy; TearDown, by contrast, leaves the list
        // of a destroyed object as it is.
        component.GameObject.RemoveComponent(component);
        Destroyed?.Invoke(component);
    }

    /// <summary>Raised for every component torn down, so subsystems can drop their references.</summary>
    public event Action<Component>? Destroyed;

    /// <summary>
    /// Names need not be unique: the earliest created active match wins, since _objects keeps
    /// creation order.
    /// </summary>
    internal GameObject? FindByName(string name)
    {
        CompactObjects();
        foreach (var gameObject in _objects)
            if (gameObject.Name == name && gameObject.ActiveInHierarchy)
                return gameObject;
        return null;
    }

    internal List<GameObject> FindByTag(string tag)
    {
        CompactObjects();
        var found = new List<GameObject>();
        foreach (var gameObject in _objects)
            if (gameObject.Tag == tag && gameObject.ActiveInHierarchy)
                found.Add(gameObject);
        return found;
    }

    /// <summary>
    /// Only the object's active state is tested, so a disabled behaviour on an active object still
    /// matches.
    /// </summary>
    internal T? FindFirstOfType<T>(bool includeInactive)
        where T : class
    {
        CompactObjects();
        foreach (var gameObject in _objects)
        {
            if (!includeInactive && !gameObject.ActiveInHierarchy)
                continue;
            var component = gameObject.GetComponent<T>();
            if (component != null)
                return component;
        }
        return null;
    }
}
