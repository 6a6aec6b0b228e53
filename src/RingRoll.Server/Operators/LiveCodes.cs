using System.Collections.Frozen;
using System.Reflection;
using RingRoll.Server.Protocol;

namespace RingRoll.Server.Operators;

/// <summary>The reply codes a refusal can carry, each with a slot of its own in a minute's counts; slot 0 is any other.</summary>
internal static class LiveCodes
{
    private static readonly (int Code, string Name)[] Known = [.. typeof(ReplyCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Where(field => field.IsLiteral && field.FieldType == typeof(int) && (int)field.GetRawConstantValue()! != ReplyCodes.Ok)
        .Select(field => ((int)field.GetRawConstantValue()!, field.Name))
        .OrderBy(code => code.Item1)];

    private static readonly FrozenDictionary<int, int> Slots = Known.Select((code, index) => (code.Code, index + 1)).ToFrozenDictionary(p => p.Code, p => p.Item2);

    public static int Count { get; } = Known.Length + 1;

    public static int Slot(int code) => Slots.GetValueOrDefault(code);

    public static string Describe(int slot) => slot == 0 ? "other" : $"{Known[slot - 1].Code} {Known[slot - 1].Name}";
}
