/*
 * Each write republishes everything written so far to the owner's dictionary, so readers need no
 * flush or dispose.
 */
using Ironclad.Platform;

namespace Ironclad.Fuzz;

/// <summary>A file of a <see cref="MemoryFileSystem"/> open for writing.</summary>
internal sealed class MemoryFile : IWritableFile
{
    private readonly MemoryFileSystem files;
    private readonly string name;
    private readonly MemoryStream bytes = new();

    public MemoryFile(MemoryFileSystem files, string name)
    {
        this.files = files;
        this.name = name;
        // Creating over an existing name empties that entry before the first write.
        files.Files[name] = [];
    }

    public void Write(ReadOnlySpan<byte> data)
    {
        bytes.Write(data);
        files.Files[name] = bytes.ToArray();
    }

    public void Flush() { }

    public void Dispose() { }
}
