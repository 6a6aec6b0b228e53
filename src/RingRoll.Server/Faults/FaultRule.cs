namespace RingRoll.Server.Faults;

/// <summary>
/// A fault for one path. It strikes the next <see cref="Count"/> requests (null: no limit) and, when
/// <see cref="Fraction"/> is below 1, only that share of them. <see cref="Duration"/> is the delay of
/// <see cref="FaultKind.Delay"/> and how long <see cref="FaultKind.NoResponse"/> holds the connection.
/// </summary>
public sealed record FaultRule(string Path, FaultKind Kind, int? Count = 1, double Fraction = 1.0, TimeSpan Duration = default);
