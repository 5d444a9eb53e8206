using Okey.Engine;
using Okey.Engine.Core;

namespace Okey.Presentation.Flow;

internal static class SingleInstance
{
    /// <summary>An instance counts only while its object lives in the running engine.</summary>
    public static bool IsLive(Component? component) =>
        component is { IsAlive: true }
        && EngineHost.HasCurrent
        && component.GameObject.Host == EngineHost.Current;
}
