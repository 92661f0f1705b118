/*
 * Finds by reflection which per-frame methods a component type overrides and caches the answer by
 * type, so later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Dashmerle.Engine.Core;

/// <summary>Which per-frame calls a component type overrides, so the loop calls only those.</summary>
internal readonly record struct PhaseMask(bool Update, bool Late, bool Fixed)
{
    private static readonly ConcurrentDictionary<Type, PhaseMask> Cache = new();

    public static PhaseMask Of(Type t) => Cache.GetOrAdd(t, static type => new PhaseMask(
        Overrides(type, "Update"), Overrides(type, "LateUpdate"), Overrides(type, "FixedUpdate")));

    private static bool Overrides(Type type, string name)
    {
        // Asking for the parameterless signature keeps overloads of the same name from making the
        // lookup ambiguous.
        MethodInfo? m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // The slot must originate in Component, so a method that merely hides it with "new" does
        // not count, while an override inherited from an intermediate base class does.
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Component) && m.DeclaringType != typeof(Component);
    }
}
