namespace Ironclad.Platform;

/// <summary>Yielded from a routine: resume after a number of game seconds.</summary>
public sealed class WaitForSeconds
{
    /// <summary>Waits this many game seconds.</summary>
    public WaitForSeconds(float seconds) => Seconds = seconds;
    /// <summary>The wait; read when it is yielded, so a routine may set it anew and yield the same object again.</summary>
    public float Seconds { get; set; }
}

/// <summary>Yielded from a routine: resume after a number of real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime
{
    /// <summary>Waits this many real seconds.</summary>
    public WaitForSecondsRealtime(float seconds) => Seconds = seconds;
    /// <summary>The wait.</summary>
    public float Seconds { get; }
}
