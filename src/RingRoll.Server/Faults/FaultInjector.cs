namespace RingRoll.Server.Faults;

/// <summary>
/// Makes chosen paths misbehave on purpose, so that tests can watch the client cope. Set from the embedding
/// code or from the loopback-only admin endpoint; a path has at most one rule at a time.
/// </summary>
public sealed class FaultInjector(int seed = 1)
{
    private readonly Lock m_Gate = new();
    private readonly Dictionary<string, FaultRule> m_Rules = new(StringComparer.Ordinal);
    private readonly Random m_Random = new(seed);

    public void Set(FaultRule rule)
    {
        ArgumentNullException.ThrowIfNull(rule);
        lock (m_Gate)
        {
            m_Rules[rule.Path] = rule;
        }
    }

    public void Clear(string path)
    {
        lock (m_Gate)
        {
            m_Rules.Remove(path);
        }
    }

    public void ClearAll()
    {
        lock (m_Gate)
        {
            m_Rules.Clear();
        }
    }

    public IReadOnlyList<FaultRule> Rules
    {
        get
        {
            lock (m_Gate)
            {
                return [.. m_Rules.Values];
            }
        }
    }

    /// <summary>The fault that strikes this request, if any; using one up counts it against the rule.</summary>
    public FaultRule? Take(string path)
    {
        lock (m_Gate)
        {
            if (!m_Rules.TryGetValue(path, out var rule))
            {
                return null;
            }

            if (rule.Fraction < 1.0 && m_Random.NextDouble() >= rule.Fraction)
            {
                return null;
            }

            if (rule.Count is { } count)
            {
                if (count <= 1)
                {
                    m_Rules.Remove(path);
                }
                else
                {
                    m_Rules[path] = rule with { Count = count - 1 };
                }
            }

            return rule;
        }
    }
}
