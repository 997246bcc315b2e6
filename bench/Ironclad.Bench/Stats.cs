namespace Ironclad.Bench;

/// <summary>Percentiles and medians of measured samples.</summary>
internal static class Stats
{
    /// <summary>The q-quantile (nearest rank) of the samples; sorts a copy.</summary>
    public static double Quantile(IReadOnlyCollection<double> samples, double q)
    {
        var a = samples.ToArray();
        if (a.Length == 0) return double.NaN;
        Array.Sort(a);
        return a[Math.Clamp((int)Math.Ceiling(q * a.Length) - 1, 0, a.Length - 1)];
    }

    /// <summary>The median of the samples.</summary>
    public static double Median(IReadOnlyCollection<double> samples) => Quantile(samples, 0.5);
}
