/*
 * Fixes the order in which the engine calls behaviours, from Awake to OnDestroy, along with scene
 * loading and transform parenting. Recorder behaviours append their id and callback name to one
 * static list, and tests step the headless host frame by frame and compare that list. Activation
 * callbacks come at once, whereas Start, the updates, destruction and scene loads wait for a
 * frame.
 */
using Okey.Engine.Core;
using Okey.Engine.Headless;

namespace Okey.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Static so that the nested behaviours can reach it, hence shared by all the tests here; the
    /// constructor clears it before each one.
    /// </summary>
    private static readonly List<string> Calls = new();

    private sealed class Recorder : Behaviour
    {
        public string Id = "";

        protected override void Awake() => Calls.Add($"{Id}.Awake");

        protected override void OnEnable() => Calls.Add($"{Id}.OnEnable");

        protected override void Start() => Calls.Add($"{Id}.Start");

        protected override void Update() => Calls.Add($"{Id}.Update");

        protected override void LateUpdate() => Calls.Add($"{Id}.LateUpdate");

        protected override void OnDisable() => Calls.Add($"{Id}.OnDisable");

        protected override void OnDestroy() => Calls.Add($"{Id}.OnDestroy");
    }

    private sealed class FailingStart : Behaviour
    {
        protected override void Start()
        {
            Calls.Add("failing.Start");
            throw new InvalidOperationException("Start failed");
        }
    }

    public LifecycleTests()
    {
        Calls.Clear();
        _host.Host.Scenes.Register(0, "Test", _ => { });
        _host.Host.Boot(0);
    }

    public void Dispose() => _host.Dispose();

    private static Recorder Add(GameObject gameObject, string id)
    {
        // The id is set before the component is attached, so an Awake raised while attaching
        // already records the right name.
        var recorder = new Recorder { Id = id };
        gameObject.AddComponent(recorder);
        return recorder;
    }

    [Fact]
    public void A_frame_runs_creation_enable_start_update_late_then_teardown_at_end_of_frame()
    {
        var gameObject = new GameObject("a");
        Add(gameObject, "a");
        _host.Frames(1);
        // Destroy only marks the object: the second frame still gives it Update and LateUpdate
        // before OnDisable and OnDestroy.
        GameObject.Destroy(gameObject);
        Assert.Equal(
            new[] { "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate" },
            Calls.Take(5)
        );
        _host.Frames(1);
        Assert.Equal(
            new[]
            {
                "a.Awake",
                "a.OnEnable",
                "a.Start",
                "a.Update",
                "a.LateUpdate",
                "a.Update",
                "a.LateUpdate",
                "a.OnDisable",
                "a.OnDestroy",
            },
            Calls
        );
    }

    [Fact]
    public void An_inactive_object_wakes_on_first_activation_and_children_follow_their_parent()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        // The child is active itself but not in the hierarchy, so its Awake is held back until the
        // parent is first activated.
        var child = new GameObject("child", parent.Transform);
        Add(child, "c");
        Assert.Empty(Calls);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        Assert.Equal(new[] { "c.Awake", "c.OnEnable" }, Calls);
        parent.SetActive(false);
        Assert.Equal("c.OnDisable", Calls[^1]);
        // The object was switched off again before any frame ran, so its pending Start must not be
        // called.
        _host.Frames(1);
        Assert.DoesNotContain("c.Start", Calls);
    }

    [Fact]
    public void Disabling_a_behaviour_stops_its_updates_and_re_enabling_does_not_start_it_twice()
    {
        var recorder = Add(new GameObject("a"), "a");
        _host.Frames(1);
        recorder.Enabled = false;
        _host.Frames(1);
        recorder.Enabled = true;
        _host.Frames(1);
        Assert.Single(Calls, c => c == "a.Start");
        // Updates come from the first and third frames; the second ran while the behaviour was
        // disabled.
        Assert.Equal(2, Calls.Count(c => c == "a.Update"));
        Assert.Equal(
            new[] { "a.OnDisable", "a.OnEnable", "a.Update" },
            Calls.SkipWhile(c => c != "a.OnDisable").Take(3)
        );
    }

    [Fact]
    public void Starts_go_in_the_order_behaviours_were_added_whenever_they_were_enabled()
    {
        // Object a gets its behaviour first but is enabled after b, which separates the order of
        // adding from the order of enabling.
        var first = new GameObject("first");
        first.SetActive(false);
        Add(first, "a");
        Add(new GameObject("second"), "b");
        first.SetActive(true);

        _host.Frames(1);

        Assert.Equal(new[] { "a.Start", "b.Start" }, Calls.Where(c => c.EndsWith(".Start")));
    }

    [Fact]
    public void A_start_that_stops_the_frame_leaves_the_later_starts_for_the_next_frame()
    {
        Add(new GameObject("a"), "a");
        new GameObject("failing").AddComponent<FailingStart>();
        Add(new GameObject("c"), "c");

        // The exception from Start leaves the frame, so c is not reached. ThrowsAny also accepts
        // an exception that wraps the thrown one.
        Assert.ThrowsAny<Exception>(() => _host.Frames(1));
        Assert.DoesNotContain("c.Start", Calls);
        _host.Frames(1);

        // The failing Start appears once: it counts as done and is not retried, while c gets its
        // turn in the second frame.
        Assert.Equal(
            new[] { "a.Start", "failing.Start", "c.Start" },
            Calls.Where(c => c.EndsWith(".Start"))
        );
    }

    [Fact]
    public void Scene_load_tears_down_scene_objects_and_keeps_objects_marked_to_survive()
    {
        _host.Host.Scenes.Register(1, "Next", _ => new GameObject("built-by-next"));
        var kept = new GameObject("kept");
        GameObject.DontDestroyOnLoad(kept);
        var dropped = new GameObject("dropped");
        Add(dropped, "d");
        string? loaded = null;
        _host.Host.Scenes.SceneLoaded += scene => loaded = scene.Name;

        _host.Host.Scenes.LoadScene(1);
        // LoadScene only requests the change; the old objects live until the next frame carries it
        // out.
        Assert.False(dropped.IsDestroyed);
        _host.Frames(1);

        Assert.True(dropped.IsDestroyed);
        Assert.False(kept.IsDestroyed);
        Assert.Contains("d.OnDestroy", Calls);
        Assert.Equal("Next", loaded);
        Assert.NotNull(GameObject.Find("built-by-next"));
    }

    [Fact]
    public void Child_world_placement_follows_parent_scale_rotation_and_depth()
    {
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new System.Numerics.Vector3(10, 0, 1);
        parent.Transform.LocalRotation = 90;
        parent.Transform.UniformScale = 2;
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new System.Numerics.Vector3(1, 0, 0.5f);

        // The local offset (1, 0) is scaled by 2 to (2, 0), turned 90 degrees to (0, 2) and moved
        // by the parent's 10 to (10, 2). Depth is simply added, 1 + 0.5 = 1.5, without the scale.
        var world = child.Transform.Position;
        Assert.Equal(10, world.X, 4);
        Assert.Equal(2, world.Y, 4);
        Assert.Equal(1.5f, world.Z, 4);

        // Detaching keeps the placement in the world, so the local values take over the world
        // ones: Y becomes 2 and rotation 90.
        child.Transform.SetParent(null);
        Assert.Equal(2, child.Transform.LocalPosition.Y, 4);
        Assert.Equal(90, child.Transform.LocalRotation, 4);
    }
}
