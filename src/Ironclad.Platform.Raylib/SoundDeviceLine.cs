using System.Globalization;

namespace Ironclad.Platform.Raylib;

/// <summary>The one log line that says which sound device plays: back end, device, rate and buffer, from raylib's report.</summary>
internal static class SoundDeviceLine
{
    /// <summary>The line for raylib's information lines of opening the device, with the rate the mixer writes at.</summary>
    public static string From(IReadOnlyList<string> report, int mixRate)
    {
        ArgumentNullException.ThrowIfNull(report);
        string backend = Field(report, "Backend:") is { } b ? b.Replace("miniaudio | ", "", StringComparison.Ordinal) + " (miniaudio)" : "unknown back end";
        // The buffer is counted at the back end's own rate, the second figure of "Sample rate: a -> b".
        int rate = mixRate;
        if (Field(report, "Sample rate:") is { } r && int.TryParse(r[(r.LastIndexOf(' ') + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var deviceRate))
            rate = deviceRate;
        string buffer = "";
        // A PulseAudio stream sized by the server reports its largest queue (megabytes) here, not its buffer.
        if (Field(report, "Periods size:") is { } p && int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && rate > 0 && frames < rate)
            buffer = string.Create(CultureInfo.InvariantCulture, $", device buffer {frames} frames ({frames * 1000.0 / rate:0.0} ms)");
        bool pulse = backend.StartsWith("PulseAudio", StringComparison.Ordinal);
        string server = pulse && Environment.GetEnvironmentVariable("PULSE_SERVER") is { Length: > 0 } s ? $" of {s}" : "";
        if (pulse && Environment.GetEnvironmentVariable(RaylibSoundDevice.PulseLatencyVariable) is { Length: > 0 } ms)
            buffer += $", server buffer {ms} ms";
        return string.Create(CultureInfo.InvariantCulture, $"sound: {backend}, default output device{server}, {mixRate} Hz{buffer}");
    }

    /// <summary>The rate the device takes samples at (the first figure of raylib's "Sample rate: a -> b"), or the
    /// fallback when the report does not say.</summary>
    public static int DeviceRate(IReadOnlyList<string> report, int fallback)
    {
        ArgumentNullException.ThrowIfNull(report);
        if (Field(report, "Sample rate:") is not { } r) return fallback;
        var first = r.Split(' ', StringSplitOptions.RemoveEmptyEntries)[0];
        return int.TryParse(first, NumberStyles.None, CultureInfo.InvariantCulture, out var rate) && rate > 0 ? rate : fallback;
    }

    private static string? Field(IReadOnlyList<string> report, string name)
    {
        foreach (var line in report)
        {
            int at = line.IndexOf(name, StringComparison.Ordinal);
            if (at >= 0) return line[(at + name.Length)..].Trim();
        }
        return null;
    }
}
