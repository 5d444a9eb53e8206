using System.Collections.Concurrent;
using System.Reflection;

namespace Okey.Engine.Core;

/// <summary>Whether a behaviour type has per-frame work of its own, found once per type.</summary>
internal readonly record struct FrameOverrides(bool Update, bool LateUpdate)
{
    private static readonly ConcurrentDictionary<Type, FrameOverrides> Known = new();

    public static FrameOverrides Of(Type type) =>
        Known.GetOrAdd(
            type,
            static t => new FrameOverrides(Overrides(t, "Update"), Overrides(t, "LateUpdate"))
        );

    /// <summary>Whether a class between <paramref name="type"/> and Behaviour overrides the method.</summary>
    private static bool Overrides(Type type, string name)
    {
        const BindingFlags Declared =
            BindingFlags.Instance
            | BindingFlags.Public
            | BindingFlags.NonPublic
            | BindingFlags.DeclaredOnly;
        for (
            var current = type;
            current != null && current != typeof(Behaviour);
            current = current.BaseType
        )
            foreach (var method in current.GetMethods(Declared))
                if (
                    method.Name == name
                    && method.GetParameters().Length == 0
                    && method.GetBaseDefinition().DeclaringType == typeof(Behaviour)
                )
                    return true;
        return false;
    }
}
