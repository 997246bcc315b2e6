namespace Ironclad.Platform;

/// <summary>Reads text line by line with a cap on a line's length, so a file with no line breaks (a stream of zeros,
/// one endless line) costs no more memory than a line of the cap.</summary>
internal sealed class ScriptLineReader(TextReader reader, int maxChars, string source)
{
    private readonly char[] buffer = new char[8192];
    private readonly char[] line = new char[maxChars];
    private int at, end;
    private bool done;

    /// <summary>Lines read so far (the one just returned is this number).</summary>
    public int Number { get; private set; }

    /// <summary>The next line without its line break, valid until the next call (it is the reader's own buffer, so a
    /// line costs no allocation); false at the end of the text.</summary>
    /// <exception cref="FormatException">The line is longer than the cap (the rest of it is not read).</exception>
    public bool Next(out ReadOnlySpan<char> text)
    {
        text = default;
        if (at == end && !Fill()) return false;
        Number++;
        int length = 0;
        while (true)
        {
            if (at == end && !Fill()) break;
            var span = buffer.AsSpan(at, end - at);
            int nl = span.IndexOf('\n');
            int take = nl < 0 ? span.Length : nl;
            if (length + take > line.Length)
                throw new FormatException($"{source}:{Number}: the line is longer than {line.Length} characters");
            span[..take].CopyTo(line.AsSpan(length));
            length += take;
            at += take;
            if (nl >= 0)
            {
                at++; // the line break
                break;
            }
        }
        text = line.AsSpan(0, length);
        return true;
    }

    private bool Fill()
    {
        if (done) return false;
        at = 0;
        end = reader.Read(buffer, 0, buffer.Length);
        if (end > 0) return true;
        end = 0;
        done = true;
        return false;
    }
}
