/*
 * Turns a method name into an Action bound to one component, using reflection and a cache shared
 * by all callers.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace RingRoll.Engine.Scheduling;

/// <summary>Finds the parameterless method a delayed call names, once per type and name.</summary>
internal static class InvokeTarget
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Cache = new();

    public static Action Resolve(Component owner, string methodName)
    {
        // A failed search is cached as null too, so it is not repeated.
        var method = Cache.GetOrAdd((owner.GetType(), methodName), static key => Find(key.Item1, key.Item2));
        if (method is null)
        {
            // A missing name is logged when the call comes due, not here.
            return () => EngineLog.Error($"{owner.gameObject.name}: no method '{methodName}' to invoke on {owner.GetType().Name}");
        }

        return (Action)method.CreateDelegate(typeof(Action), owner);
    }

    private static MethodInfo? Find(Type type, string name)
    {
        // Walking up by hand also finds private methods of base classes, which a lookup on the
        // derived type omits.
        for (var t = type; t is not null; t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null && m.ReturnType == typeof(void))
            {
                return m;
            }
        }

        return null;
    }
}
