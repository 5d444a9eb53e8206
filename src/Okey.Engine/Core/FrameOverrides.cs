using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Okey.Engine.Core;

/// <summary>Whether a behaviour type has per-frame work of its own, found once per type.</summary>
internal readonly record struct FrameOverrides(bool Update, bool LateUpdate)
{
    private static readonly ConcurrentDictionary<Type, FrameOverrides> Known = new();

    public static FrameOverrides Of(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type
    )
    {
        if (Known.TryGetValue(type, out var known))
            return known;
        var found = new FrameOverrides(Overrides(type, "Update"), Overrides(type, "LateUpdate"));
        Known[type] = found;
        return found;
    }

    /// <summary>
    /// Whether a class between <paramref name="type"/> and Behaviour overrides the protected frame
    /// method: the look-up finds the most derived override.
    /// </summary>
    private static bool Overrides(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type,
        string name
    ) =>
        type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)
            is { } method
        && method.DeclaringType != typeof(Behaviour)
        && method.GetBaseDefinition().DeclaringType == typeof(Behaviour);
}
