using System.Reflection;
using System.Runtime.CompilerServices;
using Xunit.Sdk;

namespace Okey.Tests.TestSupport;

/// <summary>
/// Puts every process-wide setting of the game back to a fresh process's after each test, so no test
/// sees what the one before it chose (a language, a preferences file, a hook). A test sets what it
/// needs itself, in its constructor or body; the reset comes after the body, before the test class is
/// disposed.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class FreshStaticStateAttribute : BeforeAfterTestAttribute
{
    public override void After(MethodInfo methodUnderTest) => GameStatics.Reset();

    /// <summary>The first test starts from the same state as every later one (a seeded random source).</summary>
    [ModuleInitializer]
    internal static void AtLoad() => GameStatics.Reset();
}
