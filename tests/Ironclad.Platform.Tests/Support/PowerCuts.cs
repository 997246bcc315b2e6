namespace Ironclad.Platform.Tests.Support;

/// <summary>Every state a power cut could leave on the platter of a <see cref="SimulatedDisk"/>.</summary>
/// <remarks>
/// After a cut, what reached the platter is everything made durable (data before a flush of its file, names before a
/// folder sync) and any subset of the rest, as POSIX allows: a write may be lost in part, block by block, and a rename
/// or a new name may be lost while later ones are kept. A folder made and not yet synced into its parent may be lost
/// with all it holds; a lost folder reads back as an empty one, which the next start treats the same.
/// </remarks>
public static class PowerCuts
{
    /// <summary>Granularity at which an unflushed write may be torn.</summary>
    public const int BlockBytes = 256;

    /// <summary>Most operations left in doubt at one cut; past this the enumeration would explode.</summary>
    public const int MaxInDoubt = 20;

    /// <summary>Every state (file name to bytes) after a cut that follows the first <paramref name="cut"/> operations.</summary>
    public static IEnumerable<Dictionary<string, byte[]>> States(SimulatedDisk disk, int cut)
    {
        var ops = disk.Ops.Take(cut).ToArray();
        var durable = new bool[ops.Length];
        var inDoubt = new List<(int Op, int Start, int Length)>();
        for (int i = 0; i < ops.Length; i++)
        {
            var op = ops[i];
            if (!op.OnData && !op.OnNames && !op.OnParent) continue;
            durable[i] = ops.Skip(i + 1).Any(later => op.OnData ? later.Kind == DiskOpKind.Flush && later.Inode == op.Inode
                : op.OnParent ? later.Kind == DiskOpKind.SyncParent
                : later.Kind == DiskOpKind.SyncFolder);
            if (durable[i]) continue;
            if (op.Kind != DiskOpKind.Write)
            {
                inDoubt.Add((i, 0, 0));
                continue;
            }
            // Blocks follow the file's offsets, as a disk's sectors would.
            int at = 0;
            while (at < op.Bytes!.Length)
            {
                int end = Math.Min(op.Bytes.Length, ((op.Offset + at) / BlockBytes + 1) * BlockBytes - op.Offset);
                inDoubt.Add((i, at, end - at));
                at = end;
            }
        }
        if (inDoubt.Count > MaxInDoubt) throw new InvalidOperationException($"{inDoubt.Count} operations in doubt at cut {cut}");

        for (long mask = 0; mask < 1L << inDoubt.Count; mask++)
            yield return Build(disk, ops, durable, inDoubt, mask);
    }

    private static Dictionary<string, byte[]> Build(SimulatedDisk disk, DiskOp[] ops, bool[] durable,
        List<(int Op, int Start, int Length)> inDoubt, long mask)
    {
        var names = new Dictionary<string, int>(StringComparer.Ordinal);
        var data = new Dictionary<int, List<byte>>();
        for (int i = 0; i < disk.Initial.Count; i++)
        {
            names[disk.Initial[i].Name] = i;
            data[i] = new List<byte>(disk.Initial[i].Bytes);
        }
        int next = 0;
        bool folder = disk.FolderAtStart;
        for (int i = 0; i < ops.Length; i++)
        {
            var op = ops[i];
            if (!op.OnData && !op.OnNames && !op.OnParent) continue;
            if (durable[i])
            {
                if (op.OnParent) folder = true;
                else Apply(op, 0, op.Bytes?.Length ?? 0, names, data);
                continue;
            }
            for (; next < inDoubt.Count && inDoubt[next].Op == i; next++)
            {
                if ((mask & (1L << next)) == 0) continue;
                if (op.OnParent) folder = true;
                else Apply(op, inDoubt[next].Start, inDoubt[next].Length, names, data);
            }
        }
        if (!folder) return new Dictionary<string, byte[]>(StringComparer.Ordinal);
        return names.ToDictionary(static n => n.Key, n => data.TryGetValue(n.Value, out var d) ? d.ToArray() : [],
            StringComparer.Ordinal);
    }

    private static void Apply(DiskOp op, int start, int length, Dictionary<string, int> names, Dictionary<int, List<byte>> data)
    {
        var file = data.TryGetValue(op.Inode, out var d) ? d : data[op.Inode] = new List<byte>();
        switch (op.Kind)
        {
            case DiskOpKind.Link:
                names[op.Name] = op.Inode;
                break;
            case DiskOpKind.Rename:
                names[op.Name] = op.Inode;
                if (names.TryGetValue(op.From, out var was) && was == op.Inode) names.Remove(op.From);
                break;
            case DiskOpKind.Unlink:
                if (names.TryGetValue(op.Name, out var held) && held == op.Inode) names.Remove(op.Name);
                break;
            case DiskOpKind.Truncate:
                file.Clear();
                break;
            case DiskOpKind.Write:
                // A lost block before a kept one reads back as zeros, as a hole in the file does.
                int at = op.Offset + start;
                while (file.Count < at + length) file.Add(0);
                for (int k = 0; k < length; k++) file[at + k] = op.Bytes![start + k];
                break;
        }
    }
}
