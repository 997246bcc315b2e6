namespace Ironclad.Platform;

/// <summary>The words of one script line, as spans of the line: a line is parsed without making a string of it.</summary>
internal readonly ref struct ScriptWords(ReadOnlySpan<char> line, ReadOnlySpan<Range> words, int count)
{
    private readonly ReadOnlySpan<char> line = line;
    private readonly ReadOnlySpan<Range> words = words;

    /// <summary>Words on the line (more than are kept, for a line that has too many).</summary>
    public int Length { get; } = count;

    /// <summary>One of the first words.</summary>
    public ReadOnlySpan<char> this[int i] => line[words[i]];
}
