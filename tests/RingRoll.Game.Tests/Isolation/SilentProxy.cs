using System.Reflection;

namespace RingRoll.Game.Tests.Isolation;

/// <summary>Stands for any interface in a class-wide field: every call does nothing and answers the default.</summary>
public class SilentProxy : DispatchProxy
{
    protected override object? Invoke(MethodInfo? targetMethod, object?[]? args) =>
        targetMethod?.ReturnType is { IsValueType: true } type && type != typeof(void) ? Activator.CreateInstance(type) : null;
}
