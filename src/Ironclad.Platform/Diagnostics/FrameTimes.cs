namespace Ironclad.Platform;

/// <summary>Wall time of each frame of a run, in milliseconds, for the run's percentiles.</summary>
public sealed class FrameTimes
{
    private double[] samples;
    private int count;

    /// <summary>Makes a recorder with room for a number of frames (it grows past that).</summary>
    public FrameTimes(int capacity = 1024) => samples = new double[Math.Max(16, capacity)];

    /// <summary>Frames recorded.</summary>
    public int Count => count;

    /// <summary>Records one frame's wall time.</summary>
    public void Add(double milliseconds)
    {
        if (count == samples.Length) Array.Resize(ref samples, samples.Length * 2);
        samples[count++] = milliseconds;
    }

    /// <summary>The nearest-rank percentile (0 to 100) of the recorded frames; 0 when none were recorded.</summary>
    public double Percentile(double percent)
    {
        if (count == 0) return 0;
        var sorted = samples.AsSpan(0, count).ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(Math.Clamp(percent, 0, 100) / 100.0 * count);
        return sorted[Math.Clamp(rank - 1, 0, count - 1)];
    }
}
