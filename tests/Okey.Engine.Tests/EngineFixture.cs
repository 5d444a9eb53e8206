using Okey.Engine.Core;
using Okey.Engine.Headless;

namespace Okey.Engine.Tests;

/// <summary>A headless host at 60 frames a second with an empty scene loaded.</summary>
public abstract class EngineFixture : IDisposable
{
    protected EngineFixture(float step = HeadlessHost.DefaultStep)
    {
        Headless = new HeadlessHost(step: step);
        Headless.Host.Scenes.Register(0, "Test", _ => { });
        Headless.Host.Boot(0);
    }

    protected HeadlessHost Headless { get; }

    protected EngineHost Host => Headless.Host;

    /// <summary>The number of the frame now running (or last run, between frames).</summary>
    protected int Frame => Host.Time.FrameCount;

    protected void Frames(int count) => Headless.Frames(count);

    protected static T Add<T>(string name = "object")
        where T : Component, new() => new GameObject(name).AddComponent<T>();

    public void Dispose() => Headless.Dispose();

    /// <summary>A behaviour that does nothing of its own; tests hang sequences and calls on it.</summary>
    protected sealed class Probe : Behaviour
    {
        public Action? OnUpdate;
        public Action? OnLateUpdate;

        protected override void Update() => OnUpdate?.Invoke();

        protected override void LateUpdate() => OnLateUpdate?.Invoke();
    }
}
