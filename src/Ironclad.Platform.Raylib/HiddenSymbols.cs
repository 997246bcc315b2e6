using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Ironclad.Platform.Raylib;

/// <summary>Addresses of functions inside the loaded raylib that it does not export (the windowing library built into
/// it), found through the library file's own symbol table. Linux only; elsewhere, or in a stripped library, none.</summary>
internal static class HiddenSymbols
{
    private const string Library = "libraylib.so";
    private const string Exported = "InitWindow";

    /// <summary>The address of each named function in this process, or 0 for a name not found.</summary>
    public static nint[] Find(params string[] names)
    {
        var found = new nint[names.Length];
        if (!OperatingSystem.IsLinux() || LoadedPath() is not { } path) return found;
        try
        {
            var values = ReadSymbols(File.ReadAllBytes(path), [.. names, Exported]);
            if (values[^1] == 0 || !NativeLibrary.TryLoad(path, out var handle) ||
                !NativeLibrary.TryGetExport(handle, Exported, out var exported)) return found;
            // Where the library was loaded: an exported function's address less its place in the file's table.
            nint loadedAt = exported - (nint)values[^1];
            for (int i = 0; i < names.Length; i++)
                if (values[i] != 0) found[i] = loadedAt + (nint)values[i];
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentOutOfRangeException)
        {
        }
        return found;
    }

    private static string? LoadedPath()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            int at = line.IndexOf('/');
            if (at >= 0 && line.EndsWith("/" + Library, StringComparison.Ordinal)) return line[at..];
        }
        return null;
    }

    // ELF64 little-endian: the section headers name the symbol table and its string table.
    private static ulong[] ReadSymbols(byte[] elf, string[] names)
    {
        var values = new ulong[names.Length];
        var wanted = names.Select(n => System.Text.Encoding.ASCII.GetBytes(n)).ToArray();
        if (elf.Length < 64 || elf[0] != 0x7f || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1)
            return values;
        var span = elf.AsSpan();
        long sections = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int size = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3a..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3c..]);
        for (int s = 0; s < count; s++)
        {
            var header = span.Slice((int)(sections + s * size), size);
            const uint SymbolTable = 2;
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            long offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[24..]);
            long length = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[32..]);
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            var strings = span.Slice((int)(sections + link * size), size);
            long stringsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[24..]);
            for (long e = offset; e + 24 <= offset + length; e += 24)
            {
                var symbol = span.Slice((int)e, 24);
                const int Function = 2;
                if ((symbol[4] & 0xf) != Function) continue;
                var name = span[(int)(stringsAt + BinaryPrimitives.ReadUInt32LittleEndian(symbol))..];
                name = name[..name.IndexOf((byte)0)];
                for (int i = 0; i < names.Length; i++)
                    if (values[i] == 0 && name.SequenceEqual(wanted[i]))
                        values[i] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
        }
        return values;
    }
}
