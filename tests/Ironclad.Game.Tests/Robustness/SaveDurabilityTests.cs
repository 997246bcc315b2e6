using System.Diagnostics;
using System.Text.Json;

namespace Ironclad.Game.Tests.Robustness;

/// <summary>The real executable's saves below the file-system seam, with strace failing chosen system calls: the folder
/// sync reaches the disk, and the end of a run writes what a failed save left unwritten.</summary>
public sealed class SaveDurabilityTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task A_failing_sync_of_the_save_folder_is_a_failed_save()
    {
        // Only the folder's own calls fail (-P matches a descriptor by the path it is open on, and the file's are
        // open on prefs.json.tmp): if the save never asked the system to sync the folder, nothing would fail.
        Assert.True(File.Exists("/usr/bin/strace"), "strace is needed (apt-get install strace; .ci/run installs it)");
        var dir = Folder();
        try
        {
            var (code, output) = await Traced(["-P", dir, "-e", "trace=fsync", "-e", "inject=fsync:error=EIO"],
                "--stress-save", "--frames", "3", "--log", "--save-dir", dir);
            Assert.True(code == Program.ExitFault, $"exit {code}: {output}");
            Assert.Contains("fsync of folder", output);
            Assert.Contains("Input/output error", output);
            Assert.DoesNotContain("saved 1", output);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public async Task A_save_that_failed_late_in_the_run_is_made_at_its_end()
    {
        // The start mends the damaged values and saves them; that one rename fails (strace), and the run ends before
        // the next try (every 30th frame): only the save at the end of the run can put the mended values on disk.
        Assert.True(File.Exists("/usr/bin/strace"), "strace is needed (apt-get install strace; .ci/run installs it)");
        var dir = Folder();
        try
        {
            var save = Path.Combine(dir, "prefs.json");
            File.WriteAllText(save, """{"version":1,"entries":{"Coin":{"int":-5},"LevelId":{"int":99999},"wheelRate":{"int":2}}}""");
            // The game renames nothing but its saves, and the first save is the first rename of the writer's thread.
            var (code, err) = await Traced(["-e", "trace=rename", "-e", "inject=rename:error=EIO:when=1"],
                "--headless", "--frames", "10", "--log", "--save-dir", dir);
            Assert.True(code == Program.ExitOk, err);
            Assert.Contains("could not save", err);
            using var doc = JsonDocument.Parse(File.ReadAllBytes(save));
            var entries = doc.RootElement.GetProperty("entries");
            Assert.False(entries.TryGetProperty("Coin", out var coin) && coin.GetProperty("int").GetInt32() == -5, "the mended coins were not saved");
            Assert.False(entries.TryGetProperty("LevelId", out var level) && level.GetProperty("int").GetInt32() == 99999, "the mended level was not saved");
            Assert.Equal(2, entries.GetProperty("wheelRate").GetProperty("int").GetInt32());
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public async Task A_save_folder_made_at_the_start_is_synced_into_its_parent()
    {
        // The start makes two folders; only the fsync of the one that was there fails (-P). Without the start's sync
        // of the parent nothing would fail: the saves then find their folder made and sync only that folder.
        Assert.True(File.Exists("/usr/bin/strace"), "strace is needed (apt-get install strace; .ci/run installs it)");
        var parent = Folder();
        try
        {
            var dir = Path.Combine(parent, "new", "saves");
            var (code, output) = await Traced(["-P", parent, "-e", "trace=fsync", "-e", "inject=fsync:error=EIO"],
                "--headless", "--frames", "3", "--save-dir", dir);
            Assert.True(code == Program.ExitBadArguments, $"exit {code}: {output}");
            Assert.Contains($"--save-dir: cannot use '{dir}': fsync of folder {parent} failed: Input/output error", output);
        }
        finally
        {
            Directory.Delete(parent, recursive: true);
        }
    }

    // The game under strace with the given filter; its exit code and standard output and error.
    private static async Task<(int Code, string Output)> Traced(string[] strace, params string[] args)
    {
        var psi = new ProcessStartInfo("strace") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in (string[])["-f", "-qq", "-o", "/dev/null", .. strace, "dotnet", ChildGame.Dll, .. args])
            psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        var output = await p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(Timeout))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + output + await err);
        }
        return (p.ExitCode, output + await err);
    }

    private static string Folder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ironclad-durable-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
