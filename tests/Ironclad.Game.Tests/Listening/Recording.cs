namespace Ironclad.Game.Tests.Listening;

/// <summary>A recording of the sink's monitor, and the few measures a listening check needs: where a clip sounds in it
/// (a matched filter), how loud it is against the music under it, and stretches of digital silence.</summary>
public sealed class Recording
{
    private readonly short[] left, right;
    private float[] music = Array.Empty<float>();
    private long musicAt = long.MinValue;
    private double musicGain;
    // From a recorded frame on, the music lies this many frames later than where it was placed (a sound server that
    // ran dry inserted silence before it).
    private readonly List<(int From, int Shift)> shifts = new();

    private Recording(short[] left, short[] right)
    {
        this.left = left;
        this.right = right;
    }

    /// <summary>Sample frames recorded.</summary>
    public int Length => left.Length;

    /// <summary>Reads raw 16-bit little-endian stereo.</summary>
    public static Recording Read(string path)
    {
        var bytes = File.ReadAllBytes(path);
        int n = bytes.Length / 4;
        var l = new short[n];
        var r = new short[n];
        for (int i = 0; i < n; i++)
        {
            l[i] = BitConverter.ToInt16(bytes, 4 * i);
            r[i] = BitConverter.ToInt16(bytes, 4 * i + 2);
        }
        return new Recording(l, r);
    }

    /// <summary>The first frame, from <paramref name="from"/> on, where either channel leaves digital silence.</summary>
    public int FirstSound(int from = 0)
    {
        for (int i = Math.Max(0, from); i < left.Length; i++)
            if (left[i] != 0 || right[i] != 0) return i;
        return -1;
    }

    /// <summary>The last frame where either channel is not digitally silent, or -1.</summary>
    public int LastSound()
    {
        for (int i = left.Length - 1; i >= 0; i--)
            if (left[i] != 0 || right[i] != 0) return i;
        return -1;
    }

    /// <summary>The gain the recording gives a clip played at full volume, as fitted to the music.</summary>
    public double MusicGain => musicGain;

    /// <summary>Lays the looping music under the recording from a frame, with the gain that fits it best over the
    /// next seconds; later fits take it out first.</summary>
    public void SetMusic(float[] loop, long at, int fitFrames)
    {
        music = loop;
        musicAt = at;
        musicGain = 0;
        var (a, _) = Fit((int)at, fitFrames, Array.Empty<float>(), 0, withMusic: true, musicOnly: true);
        musicGain = a;
    }

    /// <summary>The music's sample under a recorded frame (0 before it starts).</summary>
    public float MusicAt(long frame)
    {
        if (music.Length == 0) return 0f;
        long i = frame - musicAt - ShiftAt(frame);
        return i < 0 ? 0f : music[(int)(i % music.Length)];
    }

    /// <summary>How many frames later than placed the music (and all the mix with it) lies at a recorded frame.</summary>
    public int ShiftAt(long frame)
    {
        int shift = 0;
        foreach (var (from, s) in shifts)
        {
            if (from > frame) break;
            shift = s;
        }
        return shift;
    }

    /// <summary>Moves the music (and all the mix with it) along past every stretch of digital silence: a sound server
    /// that runs dry plays silence and then goes on where it was.</summary>
    public void ShiftPast(IEnumerable<(int At, int Length)> silences)
    {
        shifts.Clear();
        int shift = 0;
        foreach (var (at, length) in silences.OrderBy(g => g.At))
        {
            shift += length;
            shifts.Add((at + length, shift));
        }
    }

    private const int Rate = PulseSink.Rate;

    /// <summary>Where a clip's opening matches the recording best, within a window either side of a guess: the frame,
    /// and how alike they are there (1 = the same wave), music taken out.</summary>
    public (int At, double Likeness) Find(float[] clip, int guess, int window, int length)
    {
        length = Math.Min(length, clip.Length);
        double clipEnergy = 0;
        for (int i = 0; i < length; i++) clipEnergy += clip[i] * (double)clip[i];
        int best = guess;
        double bestLikeness = double.NegativeInfinity;
        var residual = Residual(guess - window, 2 * window + length);
        double energy = 0;
        for (int i = 0; i < length; i++) energy += residual[i] * (double)residual[i];
        for (int lag = 0; lag <= 2 * window; lag++)
        {
            if (lag > 0)
            {
                energy += residual[lag + length - 1] * (double)residual[lag + length - 1] - residual[lag - 1] * (double)residual[lag - 1];
            }
            double dot = 0;
            for (int i = 0; i < length; i++) dot += residual[lag + i] * clip[i];
            double likeness = energy <= 1e-12 || clipEnergy <= 0 ? 0 : dot / Math.Sqrt(energy * clipEnergy);
            if (likeness > bestLikeness)
            {
                bestLikeness = likeness;
                best = guess - window + lag;
            }
        }
        return (best, bestLikeness);
    }

    /// <summary>A stretch of a clip laid at a frame: how alike it and the recording are there once the music is taken
    /// out, and its loudness over the music under it in dB.</summary>
    public (double Likeness, double OverMusicDb, double Gain) Measure(float[] clip, int at, int from, int length)
    {
        length = Math.Min(length, clip.Length - from);
        var (a, b) = Fit(at + from, length, clip, from, withMusic: music.Length > 0, musicOnly: false);
        double xx = 0, mm = 0, ex = 0, ee = 0;
        for (int i = 0; i < length; i++)
        {
            long n = at + from + i;
            double m = MusicAt(n), x = clip[from + i];
            double e = Sample(n) - a * m;
            xx += x * x;
            mm += m * m;
            ex += e * x;
            ee += e * e;
        }
        double likeness = ee <= 1e-12 || xx <= 0 ? 0 : ex / Math.Sqrt(ee * xx);
        double over = mm <= 0 || a <= 0 ? double.PositiveInfinity : 10 * Math.Log10(b * b * xx / (a * a * mm));
        return (likeness, over, b);
    }

    /// <summary>The gains that best explain a stretch of the recording as the music plus several clips, each laid at
    /// its own frame (least squares): a clip still sounding gets about its playing gain, one cut short about 0.</summary>
    public double[] Gains(int from, int length, IReadOnlyList<(float[] Clip, int At)> voices)
    {
        int k = voices.Count + 1;
        var a = new double[k, k];
        var y = new double[k];
        var row = new double[k];
        for (int i = 0; i < length; i++)
        {
            long n = from + i;
            row[0] = MusicAt(n);
            for (int j = 0; j < voices.Count; j++)
            {
                long at = n - voices[j].At;
                row[j + 1] = at >= 0 && at < voices[j].Clip.Length ? voices[j].Clip[at] : 0;
            }
            double r = Sample(n);
            for (int p = 0; p < k; p++)
            {
                y[p] += row[p] * r;
                for (int q = 0; q < k; q++) a[p, q] += row[p] * row[q];
            }
        }
        // A regressor that is silent throughout (music off) would make the system singular.
        for (int p = 0; p < k; p++) a[p, p] += 1e-9;
        return Solve(a, y);
    }

    private static double[] Solve(double[,] a, double[] y)
    {
        int k = y.Length;
        for (int c = 0; c < k; c++)
        {
            int pivot = c;
            for (int r = c + 1; r < k; r++) if (Math.Abs(a[r, c]) > Math.Abs(a[pivot, c])) pivot = r;
            if (pivot != c)
            {
                for (int q = 0; q < k; q++) (a[c, q], a[pivot, q]) = (a[pivot, q], a[c, q]);
                (y[c], y[pivot]) = (y[pivot], y[c]);
            }
            for (int r = c + 1; r < k; r++)
            {
                double f = a[r, c] / a[c, c];
                for (int q = c; q < k; q++) a[r, q] -= f * a[c, q];
                y[r] -= f * y[c];
            }
        }
        var x = new double[k];
        for (int r = k - 1; r >= 0; r--)
        {
            double sum = y[r];
            for (int q = r + 1; q < k; q++) sum -= a[r, q] * x[q];
            x[r] = sum / a[r, r];
        }
        return x;
    }

    /// <summary>What is left of a stretch once the music (at its fitted gain) is taken out, as a share of the
    /// stretch's energy in dB (very negative = nothing but the music).</summary>
    public double LeftOverDb(int from, int length)
    {
        var (a, _) = Fit(from, length, Array.Empty<float>(), 0, withMusic: true, musicOnly: true);
        double rr = 0, ee = 0;
        for (int i = 0; i < length; i++)
        {
            double r = Sample(from + i), e = r - a * MusicAt(from + i);
            rr += r * r;
            ee += e * e;
        }
        return rr <= 0 ? double.NegativeInfinity : 10 * Math.Log10(Math.Max(ee, 1e-20) / rr);
    }

    /// <summary>The loudest sample (0 to 1) of either channel over a stretch.</summary>
    public double Peak(int from, int length)
    {
        int peak = 0;
        for (int i = Math.Max(0, from); i < Math.Min(left.Length, from + length); i++)
            peak = Math.Max(peak, Math.Max(Math.Abs((int)left[i]), Math.Abs((int)right[i])));
        return peak / 32768.0;
    }

    /// <summary>Runs of digital silence (both channels exactly 0) at least <paramref name="least"/> frames long.</summary>
    public List<(int At, int Length)> Silences(int from, int to, int least)
    {
        var runs = new List<(int, int)>();
        int start = -1;
        for (int i = Math.Max(0, from); i <= Math.Min(to, left.Length); i++)
        {
            bool silent = i < Math.Min(to, left.Length) && left[i] == 0 && right[i] == 0;
            if (silent && start < 0) start = i;
            else if (!silent && start >= 0)
            {
                if (i - start >= least) runs.Add((start, i - start));
                start = -1;
            }
        }
        return runs;
    }

    private double Sample(long n) => n < 0 || n >= left.Length ? 0 : left[n] / 32768.0;

    private float[] Residual(int from, int length)
    {
        var e = new float[length];
        for (int i = 0; i < length; i++) e[i] = (float)(Sample(from + i) - musicGain * MusicAt(from + i));
        return e;
    }

    // Least squares of the recording against the music and a clip stretch together: their two gains.
    private (double Music, double Clip) Fit(int at, int length, float[] clip, int from, bool withMusic, bool musicOnly)
    {
        double mm = 0, xx = 0, mx = 0, rm = 0, rx = 0;
        for (int i = 0; i < length; i++)
        {
            double r = Sample(at + i);
            double m = withMusic ? MusicAt(at + i) : 0;
            double x = musicOnly || from + i >= clip.Length ? 0 : clip[from + i];
            mm += m * m; xx += x * x; mx += m * x; rm += r * m; rx += r * x;
        }
        if (musicOnly || xx <= 0) return (mm > 0 ? rm / mm : 0, 0);
        if (mm <= 0) return (0, rx / xx);
        double det = mm * xx - mx * mx;
        if (Math.Abs(det) < 1e-12) return (rm / mm, 0);
        return ((rm * xx - rx * mx) / det, (rx * mm - rm * mx) / det);
    }
}
