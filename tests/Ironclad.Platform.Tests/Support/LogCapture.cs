namespace Ironclad.Platform.Tests.Support;

/// <summary>Collects an engine's log lines so a test can assert on errors.</summary>
public sealed class LogCapture
{
    public List<(LogLevel Level, string Line)> Lines { get; } = new();

    public void Sink(LogLevel level, string line) => Lines.Add((level, line));

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Line);
}
