using System.Globalization;

namespace Ironclad.Platform.Raylib;

/// <summary>The one log line that says which sound device plays: back end, device, rate and buffer, from raylib's report.</summary>
internal static class SoundDeviceLine
{
    /// <summary>The line for raylib's information lines of opening the device, with the stream's own rate.</summary>
    public static string From(IReadOnlyList<string> report, int streamRate)
    {
        ArgumentNullException.ThrowIfNull(report);
        string backend = Field(report, "Backend:") is { } b ? b.Replace("miniaudio | ", "", StringComparison.Ordinal) + " (miniaudio)" : "unknown back end";
        int rate = streamRate;
        if (Field(report, "Sample rate:") is { } r && int.TryParse(r[(r.LastIndexOf(' ') + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var deviceRate))
            rate = deviceRate;
        string buffer = "";
        if (Field(report, "Periods size:") is { } p && int.TryParse(p, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) && rate > 0)
            buffer = string.Create(CultureInfo.InvariantCulture, $", device buffer {frames} frames ({frames * 1000.0 / rate:0.0} ms)");
        string server = Environment.GetEnvironmentVariable("PULSE_SERVER") is { Length: > 0 } s ? $" of {s}" : "";
        return string.Create(CultureInfo.InvariantCulture, $"sound: {backend}, default output device{server}, {rate} Hz{buffer}");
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
