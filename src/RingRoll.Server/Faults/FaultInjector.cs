namespace RingRoll.Server.Faults;

/// <summary>
/// Makes chosen paths misbehave on purpose, so that tests can watch the client cope. Set from the embedding
/// code or from the loopback-only admin endpoint; a path has at most one rule at a time.
/// </summary>
public sealed class FaultInjector(int seed = 1)
{
    private readonly Lock _gate = new();
    private readonly Dictionary<string, FaultRule> _rules = new(StringComparer.Ordinal);
    private readonly Random _random = new(seed);

    /// <summary>The store's database taken away and given back, for every request at once.</summary>
    public StoreOutageFault Store { get; } = new();

    public void Set(FaultRule rule)
    {
        ArgumentNullException.ThrowIfNull(rule);
        lock (_gate)
        {
            _rules[rule.Path] = rule;
        }
    }

    public void Clear(string path)
    {
        lock (_gate)
        {
            _rules.Remove(path);
        }
    }

    public void ClearAll()
    {
        lock (_gate)
        {
            _rules.Clear();
        }
    }

    public IReadOnlyList<FaultRule> Rules
    {
        get
        {
            lock (_gate)
            {
                return [.. _rules.Values];
            }
        }
    }

    /// <summary>The fault that strikes this request, if any; using one up counts it against the rule.</summary>
    public FaultRule? Take(string path)
    {
        lock (_gate)
        {
            if (!_rules.TryGetValue(path, out var rule))
            {
                return null;
            }

            if (rule.Fraction < 1.0 && _random.NextDouble() >= rule.Fraction)
            {
                return null;
            }

            if (rule.Count is { } count)
            {
                if (count <= 1)
                {
                    _rules.Remove(path);
                }
                else
                {
                    _rules[path] = rule with { Count = count - 1 };
                }
            }

            return rule;
        }
    }
}
