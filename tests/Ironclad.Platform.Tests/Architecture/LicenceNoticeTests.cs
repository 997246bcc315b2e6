using System.Text.Json;
using Xunit;

namespace Ironclad.Platform.Tests.Architecture;

/// <summary>Every download carries the licence texts of what it holds: THIRD-PARTY-NOTICES.txt must keep up.</summary>
public sealed class LicenceNoticeTests
{
    private static readonly string Root = FindRoot();
    private static readonly string Notices = File.ReadAllText(Path.Combine(Root, "THIRD-PARTY-NOTICES.txt"));

    [Fact]
    public void Every_package_the_game_ships_has_a_notice()
    {
        using var assets = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(Root, "src", "Ironclad", "obj", "project.assets.json")));
        var shipped = assets.RootElement.GetProperty("libraries").EnumerateObject()
            .Where(l => l.Value.GetProperty("type").GetString() == "package")
            .Select(l => l.Name.Replace('/', ' '))
            .ToList();
        Assert.NotEmpty(shipped);
        // The self-contained downloads carry the runtime pack the ReadyToRun step also fetches.
        if (assets.RootElement.GetProperty("project").GetProperty("frameworks").GetProperty("net10.0")
                .TryGetProperty("downloadDependencies", out var downloads))
            foreach (var d in downloads.EnumerateArray())
                if (d.GetProperty("name").GetString()!.StartsWith("Microsoft.NETCore.App.Runtime.", StringComparison.Ordinal))
                    shipped.Add("Microsoft.NETCore.App.Runtime " + d.GetProperty("version").GetString()!.Trim('[', ']').Split(',')[0]);
        var missing = shipped.Where(p => !Notices.Contains($"\nPackage: {p}\n", StringComparison.Ordinal)).ToList();
        Assert.True(missing.Count == 0,
            $"no notice for {string.Join(", ", missing)} in THIRD-PARTY-NOTICES.txt: run release/notices.sh (and add the licence if the package carries none)");
    }

    [Fact]
    public void The_notices_hold_the_packages_own_licence_files_word_for_word()
    {
        using var assets = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(Root, "src", "Ironclad", "obj", "project.assets.json")));
        var cache = assets.RootElement.GetProperty("packageFolders").EnumerateObject().First().Name;
        var files = new List<string>();
        foreach (var name in (string[])["LICENSE", "LICENSE.txt", "LICENSE.TXT", "LICENSE.md", "THIRD-PARTY-NOTICES.txt", "THIRD-PARTY-NOTICES.TXT"])
            foreach (var line in Notices.Split('\n').Where(l => l.StartsWith("Package: ", StringComparison.Ordinal)))
            {
                var parts = line["Package: ".Length..].Split(' ');
                if (parts.Length != 2) continue;
                foreach (var folder in PackageFolders(cache, parts[0], parts[1]))
                {
                    var file = Path.Combine(folder, name);
                    if (File.Exists(file) && !files.Contains(file)) files.Add(file);
                }
            }
        Assert.NotEmpty(files); // at least Jitter2's and the runtime's, restored for every build
        // The same text with other line ends counts: the Windows runtime pack has CR LF.
        Assert.All(files, f => Assert.True(Notices.Contains(File.ReadAllText(f).ReplaceLineEndings("\n").TrimEnd(), StringComparison.Ordinal),
            $"{f} is not in THIRD-PARTY-NOTICES.txt word for word: run release/notices.sh"));
    }

    // The libraries raylib 5.5 compiles into its default desktop build (libraylib.so, raylib.dll, libraylib.dylib);
    // their licences ask for their notice in a binary download. glad is left out (its generated header carries no notice),
    // and so are raylib's own helpers (rl_gputex, rprand), which raylib's licence covers.
    private static readonly string[] Parts =
    [
        "glfw", "miniaudio", "stb", "qoi", "qoa", "cgltf", "tinyobj_loader_c", "par_shapes", "m3d", "vox_loader",
        "msf_gif", "sdefl", "jar_xm", "jar_mod",
    ];

    public static TheoryData<string> RaylibParts => new(Parts);

    [Theory]
    [MemberData(nameof(RaylibParts))]
    public void Every_part_compiled_into_raylib_has_its_notice_word_for_word(string part)
    {
        var file = Path.Combine(Root, "release", "licenses", "raylib", part + ".txt");
        Assert.True(File.Exists(file), $"no licence text for {part}: add {file}");
        Assert.Contains($"\nCompiled into raylib: {part}\n", Notices, StringComparison.Ordinal);
        Assert.True(Notices.Contains(File.ReadAllText(file).ReplaceLineEndings("\n").TrimEnd(), StringComparison.Ordinal),
            $"{file} is not in THIRD-PARTY-NOTICES.txt word for word: run release/notices.sh");
    }

    [Fact]
    public void Only_the_listed_raylib_parts_have_licence_files()
    {
        var listed = Parts.Order().ToList();
        var files = Directory.EnumerateFiles(Path.Combine(Root, "release", "licenses", "raylib"), "*.txt")
            .Select(f => Path.GetFileNameWithoutExtension(f)).Order().ToList();
        Assert.Equal(listed, files);
    }

    [Fact]
    public void The_game_has_its_own_licence()
    {
        var licence = File.ReadAllText(Path.Combine(Root, "LICENSE"));
        Assert.StartsWith("MIT License", licence);
        Assert.Contains("Copyright (c) The Ironclad authors", licence);
    }

    // The runtime pack's folder name carries the system (microsoft.netcore.app.runtime.linux-x64); any one will do.
    private static IEnumerable<string> PackageFolders(string cache, string id, string version)
    {
        var lower = id.ToLowerInvariant();
        var exact = Path.Combine(cache, lower, version);
        if (Directory.Exists(exact)) yield return exact;
        if (!Directory.Exists(cache)) yield break;
        foreach (var dir in Directory.EnumerateDirectories(cache, lower + ".*"))
            if (Directory.Exists(Path.Combine(dir, version))) yield return Path.Combine(dir, version);
    }

    private static string FindRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Ironclad.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return dir.FullName;
    }
}
