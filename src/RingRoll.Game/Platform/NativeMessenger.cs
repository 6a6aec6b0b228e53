using System.Collections.Concurrent;
using System.Reflection;
using RingRoll.Engine;

namespace RingRoll.Game.Platform;

/// <summary>
/// How native libraries reach the game: a text message addressed to an object by its name and to one of
/// its components' public methods by name. Delivery is queued to the main loop from any thread and runs at
/// the start of the next frame; the receiver takes one text argument or none.
/// </summary>
public static class NativeMessenger
{
    private static readonly ConcurrentDictionary<(Type Type, string Method), MethodInfo?> s_methods = new();

    /// <summary>Queues the message for the main loop; safe to call from any thread.</summary>
    public static void SendMessage(string objectName, string methodName, string message)
    {
        var runtime = GameRuntime.Current;
        runtime.MainLoop.Post(() => Deliver(objectName, methodName, message));
    }

    /// <summary>Delivers at once on the main loop; false when no object or method of those names is there.</summary>
    public static bool Deliver(string objectName, string methodName, string message)
    {
        var target = GameObject.Find(objectName);
        if (target is null)
        {
            Debug.LogWarning($"native message {methodName}: no object named {objectName}");
            return false;
        }

        var components = new List<Component>();
        target.GetComponents(components);
        foreach (var component in components)
        {
            var method = s_methods.GetOrAdd((component.GetType(), methodName), static key => Lookup(key.Type, key.Method));
            if (method is null)
            {
                continue;
            }

            method.Invoke(component, BindingFlags.DoNotWrapExceptions, null, method.GetParameters().Length == 1 ? [message] : [], null);
            return true;
        }

        Debug.LogWarning($"native message {methodName}: {objectName} has no receiver");
        return false;
    }

    private static MethodInfo? Lookup(Type type, string methodName)
    {
        MethodInfo? withoutArgument = null;
        foreach (var m in type.GetMethods(BindingFlags.Public | BindingFlags.Instance))
        {
            if (m.Name != methodName)
            {
                continue;
            }

            var ps = m.GetParameters();
            if (ps.Length == 1 && ps[0].ParameterType == typeof(string))
            {
                return m;
            }

            if (ps.Length == 0)
            {
                withoutArgument = m;
            }
        }

        return withoutArgument;
    }
}
