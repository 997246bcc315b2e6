using System.Runtime.InteropServices;

namespace Ironclad.Platform.Raylib;

/// <summary>glibc allocator tuning for the software GL driver.</summary>
/// <remarks>
/// llvmpipe allocates large blocks per draw; with glibc's defaults each is mapped and unmapped again, which made frames
/// two to three times slower. Raising the mmap and trim thresholds keeps those blocks in the heap.
/// </remarks>
internal static partial class NativeMemory
{
    private const int MmapThreshold = -3, TrimThreshold = -1;

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int Mallopt(int param, int value);

    /// <summary>Applies the tuning once, before the window (and GL) start; does nothing off Linux.</summary>
    public static void Tune()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            Mallopt(MmapThreshold, 32 << 20);
            Mallopt(TrimThreshold, 256 << 20);
        }
        catch (DllNotFoundException) { }
        catch (EntryPointNotFoundException) { }
    }
}
