using System.Text.RegularExpressions;
using Xunit;

namespace Ironclad.Platform.Tests.Architecture;

public sealed class DependencyRulesTests
{
    private static string RepoRoot()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Ironclad.sln"))) return d.FullName;
        throw new InvalidOperationException("repository root not found above " + AppContext.BaseDirectory);
    }

    private static IEnumerable<string> Sources(string root) =>
        new[] { "src", "tests", "bench" }
            .Select(d => Path.Combine(root, d))
            .Where(Directory.Exists)
            .SelectMany(d => Directory.EnumerateFiles(d, "*.cs", SearchOption.AllDirectories))
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") &&
                        !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"));

    private static string Rel(string root, string path) => Path.GetRelativePath(root, path).Replace('\\', '/');

    [Theory]
    // The drawing benchmark issues raw raylib calls as its baseline, so it may speak to raylib too.
    [InlineData("Raylib_cs", "src/Ironclad.Platform.Raylib/|bench/Ironclad.Bench/")]
    [InlineData("Jitter2", "src/Ironclad.Platform/Physics/")]
    public void Only_one_folder_speaks_to_each_third_party_library(string ns, string allowedFolders)
    {
        var root = RepoRoot();
        var allowed = allowedFolders.Split('|');
        var use = new Regex($@"(^\s*(global\s+)?using\s+(static\s+)?([A-Za-z_]+\s*=\s*)?{ns}\b)|(\b{ns}\.)", RegexOptions.Multiline);
        var offenders = Sources(root)
            .Where(f => !allowed.Any(a => Rel(root, f).StartsWith(a, StringComparison.Ordinal)))
            .Where(f => !Rel(root, f).StartsWith("tests/Ironclad.Platform.Tests/Architecture/", StringComparison.Ordinal))
            .Where(f => use.IsMatch(File.ReadAllText(f)))
            .Select(f => Rel(root, f))
            .ToArray();
        Assert.Empty(offenders);
    }

    [Theory]
    [InlineData("src/Ironclad.Platform/Ironclad.Platform.csproj", new string[0])]
    [InlineData("src/Ironclad.Game/Ironclad.Game.csproj", new[] { "Ironclad.Platform" })]
    [InlineData("src/Ironclad.Platform.Raylib/Ironclad.Platform.Raylib.csproj", new[] { "Ironclad.Platform" })]
    public void Project_references_point_one_way(string project, string[] allowed)
    {
        var text = File.ReadAllText(Path.Combine(RepoRoot(), project));
        var refs = Regex.Matches(text, @"ProjectReference\s+Include=""[^""]*?([\w.]+)\.csproj""")
            .Select(m => m.Groups[1].Value).ToArray();
        Assert.All(refs, r => Assert.Contains(r, allowed));
    }

    [Theory]
    [InlineData("Raylib-cs", "bench/Ironclad.Bench/Ironclad.Bench.csproj|src/Ironclad.Platform.Raylib/Ironclad.Platform.Raylib.csproj")]
    [InlineData("Jitter2", "src/Ironclad.Platform/Ironclad.Platform.csproj")]
    public void Only_one_product_project_takes_each_library_package(string package, string owners)
    {
        var root = RepoRoot();
        var takers = Directory.EnumerateFiles(root, "*.csproj", SearchOption.AllDirectories)
            .Where(f => Regex.IsMatch(File.ReadAllText(f), $@"PackageReference\s+Include=""{Regex.Escape(package)}"""))
            .Select(f => Rel(root, f))
            .Order(StringComparer.Ordinal)
            .ToArray();
        Assert.Equal(owners.Split('|'), takers);
    }
}
