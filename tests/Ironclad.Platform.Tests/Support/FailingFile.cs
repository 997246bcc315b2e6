namespace Ironclad.Platform.Tests.Support;

/// <summary>A real file whose writes and flushes fail when its <see cref="FailingDisk"/> says so.</summary>
internal sealed class FailingFile(FailingDisk disk, IWritableFile file) : IWritableFile
{
    public void Write(ReadOnlySpan<byte> bytes)
    {
        // A full disk takes part of a write before it refuses the rest.
        if (disk.Failing && disk.Step == "write") file.Write(bytes[..(bytes.Length / 2)]);
        disk.Maybe("write");
        file.Write(bytes);
    }

    public void Flush()
    {
        disk.Maybe("flush");
        file.Flush();
    }

    public void Dispose() => file.Dispose();
}
