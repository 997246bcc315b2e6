namespace Ironclad.Platform.Tests.Support;

/// <summary>One recorded operation: on inode <paramref name="Inode"/>, under name <paramref name="Name"/>
/// (<paramref name="From"/> for a rename's old name).</summary>
public sealed record DiskOp(DiskOpKind Kind, int Inode, string Name, string From = "", int Offset = 0, byte[]? Bytes = null)
{
    /// <summary>True for operations on names, which a folder sync makes durable.</summary>
    public bool OnNames => Kind is DiskOpKind.Link or DiskOpKind.Rename or DiskOpKind.Unlink;

    /// <summary>True for the folder's own making, which a sync of its parent makes durable.</summary>
    public bool OnParent => Kind == DiskOpKind.MakeFolder;

    /// <summary>True for operations on data, which a flush of the same inode makes durable.</summary>
    public bool OnData => Kind is DiskOpKind.Truncate or DiskOpKind.Write;
}
