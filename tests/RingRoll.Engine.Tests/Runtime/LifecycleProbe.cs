/*
 * Records the lifecycle calls of a component as "name.Hook" strings in one static list, so the
 * order across several objects can be compared as a whole. The list outlives a single test, so
 * test classes clear it before they start.
 */
namespace RingRoll.Engine.Tests.Runtime;

/// <summary>Writes each lifecycle call of its component to a shared journal.</summary>
internal class LifecycleProbe : Component
{
    public static List<string> Journal { get; } = new();

    /// <summary>Names of the children seen when Awake ran.</summary>
    public List<string> ChildrenAtAwake { get; } = new();

    protected internal override void Awake()
    {
        Journal.Add($"{name}.Awake");
        for (var i = 0; i < transform.childCount; i++)
        {
            ChildrenAtAwake.Add(transform.GetChild(i).name);
        }
    }

    protected internal override void OnEnable() => Journal.Add($"{name}.OnEnable");

    protected internal override void Start() => Journal.Add($"{name}.Start");

    protected internal override void Update()
    {
        // Only the first Update per object name is recorded, which keeps the expected journal
        // independent of the number of frames run.
        if (!Journal.Contains($"{name}.Update"))
        {
            Journal.Add($"{name}.Update");
        }
    }

    protected internal override void OnDisable() => Journal.Add($"{name}.OnDisable");

    protected internal override void OnDestroy() => Journal.Add($"{name}.OnDestroy");
}
