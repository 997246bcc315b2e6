namespace Ironclad;

/// <summary>Where saves go when no --save-dir is given.</summary>
public static class SaveFolder
{
    /// <summary>$XDG_DATA_HOME/ironclad, else ~/.local/share/ironclad; the platform's own data folder off Linux. Null
    /// when there is no home to put it in: never a folder relative to wherever the game was started.</summary>
    /// <param name="env">Reads an environment variable (tests pass their own).</param>
    /// <param name="accountHome">The account's home when HOME is unset (tests pass their own).</param>
    public static string? Default(Func<string, string?>? env = null, Func<string>? accountHome = null)
    {
        env ??= Environment.GetEnvironmentVariable;
        accountHome ??= static () => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return Rooted(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Ironclad");
        // The XDG rules ignore a relative value.
        var xdg = env("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "ironclad");
        var home = env("HOME");
        if (string.IsNullOrEmpty(home) || !Path.IsPathRooted(home)) home = accountHome();
        // .NET answers "/" for an account the system does not know: that is no home to keep a save in.
        if (home is not null && home.TrimEnd('/').Length == 0) return null;
        return Rooted(home, Path.Combine(".local", "share", "ironclad"));
    }

    private static string? Rooted(string? root, string below) =>
        !string.IsNullOrEmpty(root) && Path.IsPathRooted(root) ? Path.Combine(root, below) : null;
}
