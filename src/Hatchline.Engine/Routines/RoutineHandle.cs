namespace Hatchline.Engine.Routines;

/// <summary>
/// Refers to one run of a frame routine. Routine objects are reused, so a handle carries the run's
/// generation and goes stale, not wrong, once that run has ended.
/// </summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    internal RoutineHandle(Routine routine, int generation)
    {
        Routine = routine;
        Generation = generation;
    }

    /// <summary>True while the run this handle refers to has not ended.</summary>
    public bool IsRunning => Routine is not null && Routine.Generation == Generation && Routine.IsRunning;

    internal Routine? Routine { get; }

    internal int Generation { get; }

    public static bool operator ==(RoutineHandle left, RoutineHandle right) => left.Equals(right);

    public static bool operator !=(RoutineHandle left, RoutineHandle right) => !left.Equals(right);

    public bool Equals(RoutineHandle other) => Routine == other.Routine && Generation == other.Generation;

    public override bool Equals(object? obj) => obj is RoutineHandle other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Routine, Generation);
}
