/*
 * Reflects once per component type to learn which of the three per-frame methods it overrides,
 * then answers later calls from a static concurrent cache.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace RingRoll.Engine;

/// <summary>Which per-frame methods a component type overrides, so the loop calls only those.</summary>
internal readonly record struct LifecycleHooks(bool Update, bool LateUpdate, bool FixedUpdate)
{
    private static readonly ConcurrentDictionary<Type, LifecycleHooks> Cache = new();

    public static LifecycleHooks Of(Type type) => Cache.GetOrAdd(type, static t => new LifecycleHooks(
        Overrides(t, nameof(Component.Update)),
        Overrides(t, nameof(Component.LateUpdate)),
        Overrides(t, nameof(Component.FixedUpdate))));

    /// <summary>
    /// The lookup yields the most derived parameterless method, so an override inherited from an
    /// intermediate base class also counts.
    /// </summary>
    private static bool Overrides(Type t, string name) =>
        t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);
}
