namespace Ironclad.Platform;

/// <summary>A real file open for writing, unbuffered so that every write reaches the system at once.</summary>
internal sealed class DiskFile(FileStream stream) : IWritableFile
{
    public void Write(ReadOnlySpan<byte> bytes) => stream.Write(bytes);

    public void Flush() => NativeSync.SyncFile(stream);

    public void Dispose() => stream.Dispose();
}
