namespace Ironclad.Platform.Raylib;

/// <summary>
/// While the window opens on Linux, the C library's locale variables say "C": the windowing library then sets up X11
/// input for plain keys instead of reading the UTF-8 locale's whole compose table, a character at a time (about a
/// sixth of the window's start). The game reads keys, never composed text, so it loses nothing. The variables are
/// put back as soon as the window is open.
/// </summary>
internal readonly struct PlainInputLocale : IDisposable
{
    private const string Name = "LC_ALL";
    private readonly bool active;
    private readonly string? previous;

    private PlainInputLocale(bool active, string? previous)
    {
        this.active = active;
        this.previous = previous;
    }

    /// <summary>Sets LC_ALL=C in the process's native environment until disposed (Linux only).</summary>
    public static PlainInputLocale Enter()
    {
        if (!OperatingSystem.IsLinux()) return default;
        string? previous = NativeEnvironment.GetNative(Name);
        return NativeEnvironment.TrySetNative(Name, "C") ? new PlainInputLocale(true, previous) : default;
    }

    public void Dispose()
    {
        if (!active) return;
        if (previous is null) NativeEnvironment.UnsetNative(Name);
        else NativeEnvironment.TrySetNative(Name, previous);
    }
}
