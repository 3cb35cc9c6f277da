namespace Tovarra.Runtime.Routines;

/// <summary>
/// A handle to a routine, bound to the behaviour that started it: the routine stops when that behaviour is disabled,
/// its object deactivated or destroyed, or when <see cref="Stop"/> is called. A value: starting a routine allocates
/// nothing for it but its steps. Once the routine has ended the handle stays ended: it reports it as not running, and
/// stopping it does nothing, whatever the runtime runs later.
/// </summary>
public readonly struct Routine : IEquatable<Routine>
{
    private readonly RoutineRecord? record;
    private readonly int generation;

    internal Routine(RoutineRecord record)
    {
        this.record = record;
        generation = record.Generation;
        Owner = record.Owner;
    }

    internal RoutineRecord? Record => record;
    internal int Generation => generation;

    /// <summary>The behaviour that started the routine.</summary>
    public Behaviour Owner { get; }

    /// <summary>True until the routine has run to its end or was stopped.</summary>
    public bool IsRunning => record is not null && record.Generation == generation && record.IsRunning;

    public void Stop()
    {
        if (IsRunning) record!.Stop();
    }

    public bool Equals(Routine other) => ReferenceEquals(record, other.record) && generation == other.generation;

    public override bool Equals(object? obj) => obj is Routine other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(record, generation);

    public static bool operator ==(Routine a, Routine b) => a.Equals(b);

    public static bool operator !=(Routine a, Routine b) => !a.Equals(b);
}
