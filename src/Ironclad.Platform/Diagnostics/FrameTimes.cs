namespace Ironclad.Platform;

/// <summary>Wall time of each frame of a run, in milliseconds, for the run's percentiles.</summary>
/// <remarks>
/// A run may last for days, so frames are counted in a fixed histogram rather than kept: buckets 1 % wide from 1 µs
/// to 100 s (about 1,850 of them, 15 KB), whatever the number of frames. A percentile is its bucket's middle, within
/// half a percent of the exact nearest-rank figure; the fastest and the slowest frame are kept exactly.
/// </remarks>
public sealed class FrameTimes
{
    /// <summary>The smallest time told apart; anything faster counts in the first bucket.</summary>
    public const double SmallestMilliseconds = 0.001;
    /// <summary>The largest time told apart; anything slower counts in the last bucket.</summary>
    public const double LargestMilliseconds = 100_000;
    /// <summary>Each bucket's upper edge over its lower edge.</summary>
    public const double BucketRatio = 1.01;

    private static readonly double LogRatio = Math.Log(BucketRatio);
    private static readonly int Buckets = (int)Math.Ceiling(Math.Log(LargestMilliseconds / SmallestMilliseconds) / LogRatio) + 1;

    private readonly long[] counts = new long[Buckets];
    private long count;
    private double min = double.MaxValue, max;

    /// <summary>Frames recorded.</summary>
    public long Count => count;

    /// <summary>Records one frame's wall time.</summary>
    public void Add(double milliseconds)
    {
        // NaN and a clock that went back count as instant; beyond the last bucket nothing is told apart.
        milliseconds = milliseconds > 0 ? Math.Min(milliseconds, LargestMilliseconds) : 0;
        counts[Bucket(milliseconds)]++;
        count++;
        if (milliseconds < min) min = milliseconds;
        if (milliseconds > max) max = milliseconds;
    }

    /// <summary>The nearest-rank percentile (0 to 100) of the recorded frames, within half a percent; 0 when none
    /// were recorded.</summary>
    public double Percentile(double percent)
    {
        if (count == 0) return 0;
        var rank = (long)Math.Ceiling(Math.Clamp(percent, 0, 100) / 100.0 * count);
        if (rank <= 1) return min;
        if (rank >= count) return max;
        long seen = 0;
        for (int b = 0; b < counts.Length; b++)
        {
            seen += counts[b];
            if (seen >= rank) return Math.Clamp(Middle(b), min, max);
        }
        return max;
    }

    private static int Bucket(double ms)
    {
        if (ms < SmallestMilliseconds) return 0;
        if (ms >= LargestMilliseconds) return Buckets - 1;
        var b = (int)(Math.Log(ms / SmallestMilliseconds) / LogRatio) + 1;
        return Math.Min(b, Buckets - 1);
    }

    // Bucket b > 0 holds [S·r^(b−1), S·r^b); its geometric middle is off by at most half a percent from anything in it.
    private static double Middle(int b) => b == 0 ? 0 : SmallestMilliseconds * Math.Pow(BucketRatio, b - 0.5);
}
