using System.Reflection;

namespace Ironclad;

/// <summary>The game's version, as Directory.Build.props sets it.</summary>
public static class GameVersion
{
    /// <summary>The version, e.g. "0.1.0".</summary>
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            .Split('+')[0] ?? "unknown";
}
