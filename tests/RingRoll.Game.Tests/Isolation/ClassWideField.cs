using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace RingRoll.Game.Tests.Isolation;

/// <summary>
/// One class-wide field that a game can change: a field that is not read-only, or a read-only one holding a
/// collection that can grow. It can be read as a snapshot and set to some other value (a "dirty" one), so a
/// check can see whether the reset puts it back.
/// </summary>
internal sealed class ClassWideField(FieldInfo field)
{
    public FieldInfo Field { get; } = field;

    /// <summary>The type's name and the field's, with an automatic property's backing field named after the property.</summary>
    public string Name => $"{Field.DeclaringType!.FullName}.{PropertyName(Field.Name)}";

    /// <summary>Every changeable class-wide field of these assemblies, the compiler's own caches left out.</summary>
    public static IEnumerable<ClassWideField> In(params Assembly[] assemblies) =>
        assemblies
            .SelectMany(a => a.GetTypes())
            .Where(t => !t.ContainsGenericParameters && !IsCompilerMade(t))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && (!f.IsInitOnly || GrowableCollection(f.GetValue(null)) is not null))
            .Select(f => new ClassWideField(f));

    /// <summary>What the field holds now, in a form compared by <see cref="SameAs"/>: a collection by its size.</summary>
    public object? Snapshot()
    {
        var value = Field.GetValue(null);
        return GrowableCollection(value) is { } collection ? collection.Count : value;
    }

    /// <summary>Whether the field holds what the snapshot saw: the same value, or null and non-null alike.</summary>
    public bool SameAs(object? snapshot)
    {
        var now = Snapshot();
        if (now is null || snapshot is null)
        {
            return now is null && snapshot is null;
        }

        // A reference without value equality only has to be there again (a new settings object, say).
        return Field.FieldType.IsValueType || now is string or int || Overrides(now.GetType(), nameof(Equals))
            ? now.Equals(snapshot)
            : true;
    }

    /// <summary>Gives the field a value other than the one it holds; false when no such value can be made.</summary>
    public bool Dirty()
    {
        var value = Field.GetValue(null);
        if (GrowableCollection(value) is { } collection)
        {
            return Grow(collection);
        }

        var other = value is null ? Made(Field.FieldType) : Other(Field.FieldType, value);
        if (other is null && value is null)
        {
            return false;
        }

        Field.SetValue(null, other);
        return true;
    }

    private static object? Other(Type type, object value)
    {
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        return plain switch
        {
            _ when plain == typeof(bool) => !(bool)value,
            _ when plain == typeof(string) => (string)value + "-dirty",
            _ when plain.IsEnum => Enum.ToObject(plain, Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture) + 1),
            _ when plain == typeof(int) => (int)value + 7,
            _ when plain == typeof(long) => (long)value + 7,
            _ when plain == typeof(float) => (float)value + 7,
            _ when plain == typeof(double) => (double)value + 7,
            _ when plain.IsValueType => null,

            // A reference that is there is taken away: the reset has to give one back.
            _ => null,
        };
    }

    /// <summary>Some value of the type, other than the default one.</summary>
    private static object? Made(Type type)
    {
        var plain = Nullable.GetUnderlyingType(type) ?? type;
        if (plain == typeof(string))
        {
            return "dirty";
        }

        if (plain.IsValueType)
        {
            return Other(plain, Activator.CreateInstance(plain)!);
        }

        if (typeof(Delegate).IsAssignableFrom(plain))
        {
            var invoke = plain.GetMethod("Invoke")!;
            var parameters = invoke.GetParameters().Select(p => Expression.Parameter(p.ParameterType, p.Name)).ToArray();
            return Expression.Lambda(plain, Expression.Default(invoke.ReturnType), parameters).Compile();
        }

        if (plain.IsInterface)
        {
            return DispatchProxy.Create(plain, typeof(SilentProxy));
        }

        return plain.IsAbstract ? null : RuntimeHelpers.GetUninitializedObject(plain);
    }

    private static bool Grow(ICollection collection)
    {
        var type = collection.GetType();
        var arguments = type.IsGenericType ? type.GetGenericArguments() : [];
        switch (collection)
        {
            case IDictionary dictionary when arguments.Length == 2 && Made(arguments[0]) is { } key:
                dictionary[key] = Made(arguments[1]);
                return true;
            case IList list when arguments.Length == 1:
                list.Add(Made(arguments[0]));
                return true;
            default:
                // A set or a concurrent dictionary: through its own Add or TryAdd.
                var add = type.GetMethod("Add", arguments) ?? type.GetMethod("TryAdd", arguments);
                if (add is null || arguments.Select(Made).ToArray() is var made && made.Any(m => m is null))
                {
                    return false;
                }

                add.Invoke(collection, made);
                return true;
        }
    }

    private static ICollection? GrowableCollection(object? value) =>
        value is ICollection collection and not Array && !(value is IList { IsReadOnly: true } or IDictionary { IsReadOnly: true }) ? collection : null;

    private static bool IsCompilerMade(Type type) =>
        type.Name.StartsWith('<') || type.IsDefined(typeof(CompilerGeneratedAttribute)) || (type.DeclaringType is { } outer && IsCompilerMade(outer));

    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, [typeof(object)]) is { } m && m.DeclaringType != typeof(object);

    private static string PropertyName(string field) =>
        field.StartsWith('<') && field.IndexOf(">k__BackingField", StringComparison.Ordinal) is > 0 and var end ? field[1..end] : field;
}
