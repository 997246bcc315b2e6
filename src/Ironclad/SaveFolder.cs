namespace Ironclad;

/// <summary>Where saves go when no --save-dir is given.</summary>
public static class SaveFolder
{
    /// <summary>$XDG_DATA_HOME/ironclad, else ~/.local/share/ironclad; the platform's own data folder off Linux.</summary>
    /// <param name="env">Reads an environment variable (tests pass their own).</param>
    public static string Default(Func<string, string?>? env = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Ironclad");
        // The XDG rules ignore a relative value.
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "ironclad");
        var home = env("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "ironclad");
    }
}
