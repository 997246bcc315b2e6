namespace Ironclad.Platform;

/// <summary>Names one run of a timed routine; a handle to a finished or stopped run does nothing.</summary>
public readonly struct RoutineHandle : IEquatable<RoutineHandle>
{
    internal readonly Routine? routine;
    internal readonly int generation;

    internal RoutineHandle(Routine routine)
    {
        this.routine = routine;
        generation = routine.Generation;
    }

    /// <summary>True while the run it names is still waiting or running.</summary>
    public bool IsRunning => routine is not null && routine.Generation == generation && routine.Live;

    /// <summary>True for a handle that names nothing.</summary>
    public bool IsNone => routine is null;

    /// <inheritdoc />
    public bool Equals(RoutineHandle other) => routine == other.routine && generation == other.generation;
    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is RoutineHandle h && Equals(h);
    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(routine, generation);
    /// <summary>Equality.</summary>
    public static bool operator ==(RoutineHandle a, RoutineHandle b) => a.Equals(b);
    /// <summary>Inequality.</summary>
    public static bool operator !=(RoutineHandle a, RoutineHandle b) => !a.Equals(b);
}
