using System.Reflection;

namespace RingRoll.Game.Tests.Isolation;

/// <summary>Walks the objects reachable from a value, field by field, looking for one that matches.</summary>
internal static class StaticFieldGraph
{
    private const int MaxObjects = 200_000;

    /// <summary>The field path from the value to the first matching object, or null when none is reachable.</summary>
    public static string? PathTo(object value, Func<object, bool> matches)
    {
        var seen = new HashSet<object>(ReferenceEqualityComparer.Instance);
        var queue = new Queue<(object Value, string Path)>();
        queue.Enqueue((value, string.Empty));
        while (queue.Count > 0 && seen.Count < MaxObjects)
        {
            var (current, path) = queue.Dequeue();
            if (!seen.Add(current) || IsLeaf(current.GetType()))
            {
                continue;
            }

            if (matches(current))
            {
                return path + " -> " + current.GetType().Name;
            }

            if (current is Array array)
            {
                var i = 0;
                foreach (var item in array)
                {
                    if (item is not null)
                    {
                        queue.Enqueue((item, $"{path}[{i}]"));
                    }

                    i++;
                }

                continue;
            }

            for (var type = current.GetType(); type is not null; type = type.BaseType)
            {
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    if (!IsLeaf(field.FieldType) && field.GetValue(current) is { } next)
                    {
                        queue.Enqueue((next, path + "." + field.Name));
                    }
                }
            }
        }

        return null;
    }

    // Reflection objects and plain values lead to nothing a game owns.
    private static bool IsLeaf(Type type) =>
        type.IsPrimitive || type.IsEnum || type.IsPointer || type == typeof(string) || type == typeof(IntPtr)
        || typeof(MemberInfo).IsAssignableFrom(type) || typeof(Assembly).IsAssignableFrom(type) || typeof(Module).IsAssignableFrom(type)
        || type.IsByRefLike;
}
