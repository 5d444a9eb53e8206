using System.Reflection;
using System.Runtime.CompilerServices;
using Okey.Engine;
using Xunit.Sdk;

namespace Okey.Engine.Tests;

/// <summary>
/// Puts the engine's process-wide settings back to a fresh process's after each test (log sinks,
/// layers, the shared random source), so no test sees what the one before it left.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class FreshStaticStateAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest) => EngineStatics.Reset();

    [ModuleInitializer]
    internal static void AtLoad() => EngineStatics.Reset();
}
