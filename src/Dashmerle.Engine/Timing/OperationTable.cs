/*
 * Turns a component type and an operation name into a delegate the caller can invoke on an
 * instance of that type. Find answers from the cache and calls Resolve on a miss, which searches
 * by reflection and binds the method through one of the two generic makers. A failed lookup is
 * cached as null too, so callers must check for it.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Dashmerle.Engine.Core;

namespace Dashmerle.Engine.Timing;

/// <summary>Resolves a component's parameterless operation by name once per type and keeps the call.</summary>
internal static class OperationTable
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> Cache = new();

    private static readonly MethodInfo MakeOpenMethod =
        typeof(OperationTable).GetMethod(nameof(MakeOpen), BindingFlags.NonPublic | BindingFlags.Static)!;

    public static Action<Component>? Find(Type type, string name) => Cache.GetOrAdd((type, name), static key => Resolve(key.Item1, key.Item2));

    private static Action<Component>? Resolve(Type type, string name)
    {
        // DeclaredOnly with a walk up the base types also finds private methods of base classes,
        // which a plain lookup on the derived type would miss. The most derived match wins.
        for (Type? t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            MethodInfo? m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            // A match returning anything but void or IEnumerator is passed over, and the search
            // goes on in the base type.
            if (m != null && m.ReturnType == typeof(void))
            {
                return (Action<Component>)MakeOpenMethod.MakeGenericMethod(t).Invoke(null, new object[] { m })!;
            }
            if (m != null && m.ReturnType == typeof(System.Collections.IEnumerator))
            {
                // An operation that is a routine starts that routine when called by name.
                var f = (Func<Component, System.Collections.IEnumerator>)typeof(OperationTable)
                    .GetMethod(nameof(MakeOpenRoutine), BindingFlags.NonPublic | BindingFlags.Static)!
                    .MakeGenericMethod(t).Invoke(null, new object[] { m })!;
                return c => c.StartCoroutine(f(c));
            }
        }
        return null;
    }

    private static Action<Component> MakeOpen<T>(MethodInfo m) where T : Component
    {
        // With no target given, the delegate is open: its first argument becomes the instance, so
        // one cached delegate serves all components of the type.
        var d = (Action<T>)Delegate.CreateDelegate(typeof(Action<T>), m);
        return c => d((T)c);
    }

    private static Func<Component, System.Collections.IEnumerator> MakeOpenRoutine<T>(MethodInfo m) where T : Component
    {
        var d = (Func<T, System.Collections.IEnumerator>)Delegate.CreateDelegate(typeof(Func<T, System.Collections.IEnumerator>), m);
        return c => d((T)c);
    }
}
