using System.Text;
using Microsoft.Win32.SafeHandles;

namespace Ironclad;

/// <summary>Standard output or error that notices when nobody reads it any more (the pipe's reader ended, as with
/// <c>| head -1</c>) and then says so once, through <see cref="WhenClosed"/>, and drops what is written after.</summary>
/// <remarks>
/// .NET's own console streams swallow a broken pipe without a word, so a run whose output went to a finished reader
/// would go on for ever. This one writes to the descriptor itself (the runtime ignores SIGPIPE, so the write fails
/// with an error instead of killing the process) and treats any write error as the reader gone: a pipe, or a terminal
/// that was closed. Output to a file goes through the console's writer as before. Writes are serialised, as the
/// console's are: the window backend may log from its own threads.
/// </remarks>
public sealed class StandardStream : TextWriter
{
    private readonly TextWriter inner;
    private Action? closed;
    private bool broken;

    private StandardStream(TextWriter inner) => this.inner = inner;

    /// <summary>Standard output (1) or error (2) written directly; elsewhere than Linux and macOS, or when the
    /// descriptor cannot be used, <paramref name="fallback"/> wrapped the same way.</summary>
    public static StandardStream Open(int descriptor, TextWriter fallback)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsMacOS())
        {
            try
            {
                var stream = new FileStream(new SafeFileHandle(descriptor, ownsHandle: false), FileAccess.Write, bufferSize: 0);
                // A file keeps its own offset in a FileStream, which would write over what the console and the
                // graphics library append to it; a file has no reader to lose anyway.
                if (stream.CanSeek) return new StandardStream(fallback);
                return new StandardStream(new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true });
            }
            catch (Exception ex) when (ex is IOException or ArgumentException or UnauthorizedAccessException)
            {
                // A closed or odd descriptor: the console's own writer copes with those.
            }
        }
        return new StandardStream(fallback);
    }

    /// <summary>True once a write failed: the reader is gone.</summary>
    public bool IsClosed => broken;

    /// <summary>Calls <paramref name="action"/> when the reader goes, or at once if it has gone already.</summary>
    public void WhenClosed(Action action)
    {
        closed = action;
        if (broken) action();
    }

    /// <inheritdoc />
    public override Encoding Encoding => inner.Encoding;

    /// <inheritdoc />
    public override void Write(char value)
    {
        if (broken) return;
        lock (inner)
        {
            try { inner.Write(value); }
            catch (IOException) { Broke(); }
        }
    }

    /// <inheritdoc />
    public override void Write(string? value)
    {
        if (broken) return;
        lock (inner)
        {
            try { inner.Write(value); }
            catch (IOException) { Broke(); }
        }
    }

    /// <inheritdoc />
    public override void Write(char[] buffer, int index, int count)
    {
        if (broken) return;
        lock (inner)
        {
            try { inner.Write(buffer, index, count); }
            catch (IOException) { Broke(); }
        }
    }

    /// <inheritdoc />
    public override void WriteLine(string? value)
    {
        if (broken) return;
        lock (inner)
        {
            try { inner.WriteLine(value); }
            catch (IOException) { Broke(); }
        }
    }

    /// <inheritdoc />
    public override void Flush()
    {
        if (broken) return;
        lock (inner)
        {
            try { inner.Flush(); }
            catch (IOException) { Broke(); }
        }
    }

    private void Broke()
    {
        broken = true;
        closed?.Invoke();
    }
}
