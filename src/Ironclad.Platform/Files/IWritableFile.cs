namespace Ironclad.Platform;

/// <summary>A file open for writing through an <see cref="IFileSystem"/>.</summary>
public interface IWritableFile : IDisposable
{
    /// <summary>Appends bytes.</summary>
    void Write(ReadOnlySpan<byte> bytes);

    /// <summary>Makes everything written so far survive a power cut (fsync).</summary>
    void Flush();
}
