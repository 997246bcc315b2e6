namespace Ironclad.Platform.Tests.Support;

/// <summary>A file of a <see cref="SimulatedDisk"/> open for writing.</summary>
internal sealed class SimulatedFile(SimulatedDisk disk, int inode) : IWritableFile
{
    public void Write(ReadOnlySpan<byte> bytes) => disk.Write(inode, bytes);

    public void Flush() => disk.Flush(inode);

    public void Dispose() { }
}
