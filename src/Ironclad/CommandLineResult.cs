namespace Ironclad;

/// <summary>The outcome of reading the command line: options, or a one-line error.</summary>
/// <param name="Options">The options; null when <paramref name="Error"/> is set.</param>
/// <param name="Error">Why the command line was refused, or null.</param>
public sealed record CommandLineResult(CommandLineOptions? Options, string? Error)
{
    /// <summary>True when the command line was accepted.</summary>
    public bool Ok => Error is null;
}
