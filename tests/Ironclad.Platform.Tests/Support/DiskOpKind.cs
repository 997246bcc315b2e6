namespace Ironclad.Platform.Tests.Support;

/// <summary>What a <see cref="SimulatedDisk"/> operation did.</summary>
public enum DiskOpKind
{
    /// <summary>A new name for a new, empty inode.</summary>
    Link,
    /// <summary>An existing inode emptied.</summary>
    Truncate,
    /// <summary>Bytes written to an inode.</summary>
    Write,
    /// <summary>An inode's data made durable.</summary>
    Flush,
    /// <summary>A name moved onto another, replacing it.</summary>
    Rename,
    /// <summary>A name removed.</summary>
    Unlink,
    /// <summary>The folder's names made durable.</summary>
    SyncFolder,
    /// <summary>The folder itself made, as a new name in its parent.</summary>
    MakeFolder,
    /// <summary>The parent's names made durable, the folder's own among them.</summary>
    SyncParent,
}
