using System.Runtime.InteropServices;

namespace Ironclad.Platform.Raylib;

/// <summary>Loads Mesa's GL driver on a thread of its own while the game boots, so opening the window finds it loaded.</summary>
/// <remarks>Mesa's drivers are one library under many names (the software one, swrast, and the hardware ones are the
/// same file), and the loader takes an already loaded file for loaded whatever its name: loading it and the LLVM it
/// links costs about 20 ms, which otherwise falls inside opening the window. Where there is no such file (another
/// vendor's driver, another system) nothing is done.</remarks>
public static class GlDriverPreload
{
    private static readonly string[] Folders = ["/usr/lib/x86_64-linux-gnu/dri", "/usr/lib64/dri", "/usr/lib/dri"];

    /// <summary>Starts loading the driver; returns at once. Call once, before the window opens.</summary>
    public static void Start()
    {
        if (!OperatingSystem.IsLinux() || RuntimeInformation.ProcessArchitecture != Architecture.X64) return;
        string? found = null;
        foreach (var folder in Folders)
        {
            var path = Path.Combine(folder, "swrast_dri.so");
            if (File.Exists(path)) { found = path; break; }
        }
        if (found is null) return;
        var thread = new Thread(() => NativeLibrary.TryLoad(found, out _)) { IsBackground = true, Name = "GL driver load" };
        thread.Start();
    }
}
