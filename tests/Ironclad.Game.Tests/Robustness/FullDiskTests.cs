using System.Diagnostics;
using System.Text.Json;

namespace Ironclad.Game.Tests.Robustness;

/// <summary>
/// The real executable on a disk that refuses its saves: strace makes the save's system calls fail as a full disk
/// (ENOSPC) or a dying one (EIO) fails them, for the whole run or for its first calls only.
/// </summary>
public sealed class FullDiskTests
{
    private const int OldCoins = 777;

    [Theory]
    [InlineData("pwrite64", "ENOSPC")]
    [InlineData("fsync", "ENOSPC")]
    [InlineData("fsync", "EIO")]
    [InlineData("rename", "EIO")]
    public async Task A_refused_save_keeps_the_old_file_and_the_game_saves_everything_once_the_disk_recovers(string call, string error)
    {
        Assert.True(File.Exists("/usr/bin/strace"), "strace is needed (apt-get install strace; .ci/run installs it)");
        var always = Folder();
        var recovers = Folder();
        try
        {
            // The old file must survive a disk that never recovers, byte for byte.
            var old = File.ReadAllBytes(Path.Combine(always, "prefs.json"));
            var a = Task.Run(() => Play(always, $"{call}:error={error}"));
            var b = Task.Run(() => Play(recovers, $"{call}:error={error}:when=1..12"));
            var (codeA, errA) = await a;
            var (codeB, errB) = await b;

            Assert.True(codeA == Program.ExitOk, errA);
            Assert.Single(Lines(errA, "could not save"));
            Assert.Contains(ErrorText(error), errA);
            // The status line says it while it lasts, in the same few words whatever the failure.
            var notSaving = error == "ENOSPC" ? $"NOT SAVING: the disk of {always} is full | " : $"NOT SAVING: {always}: ";
            Assert.Contains(Lines(errA, "info: status: "), l => l.Contains(notSaving, StringComparison.Ordinal));
            Assert.Empty(Lines(errA, "works again"));
            Assert.Equal(old, File.ReadAllBytes(Path.Combine(always, "prefs.json")));
            Assert.Empty(Directory.GetFiles(always, "*.tmp"));

            // A disk that recovers ends with every change: the file holds what the game held at the end.
            Assert.True(codeB == Program.ExitOk, errB);
            Assert.Single(Lines(errB, "could not save"));
            Assert.Single(Lines(errB, "works again"));
            Assert.Equal(2, Lines(errB, "error:").Count + Lines(errB, "works again").Count);
            var saved = new PreferenceStore();
            var log = new Logger();
            new PrefsFile(recovers, log).Load(saved);
            Assert.Equal(0, log.ErrorCount);
            var state = ChildGame.ReadState(Path.Combine(recovers, "state.json"));
            Assert.Equal(state.GetProperty("coin").GetInt32(), saved.GetInt("Coin", -1));
            Assert.NotEqual(OldCoins, saved.GetInt("Coin", -1));
        }
        finally
        {
            Directory.Delete(always, recursive: true);
            Directory.Delete(recovers, recursive: true);
        }
    }

    private static (int Code, string Err) Play(string dir, string inject)
    {
        var call = inject[..inject.IndexOf(':')];
        // The game's temporary file is named by its process id. strace -D leaves the traced program in the process
        // strace was started as, so the shell that execs strace knows that id ($$) and can name the file.
        var psi = new ProcessStartInfo("sh")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Only the save's calls fail (-P: the folder, the file and its temporary file). strace counts calls per
        // thread, and every save is made by the one writer thread, so "the first 12 calls" are the save's first 12.
        var save = Path.Combine(dir, "prefs.json");
        psi.ArgumentList.Add("-c");
        psi.ArgumentList.Add("exec strace -D \"$@\" -P \"$SAVE.$$.tmp\" \"$GAME\" \"$DLL\" --headless --autoplay --log --frames 1500 --save-dir \"$DIR\" $EXTRA");
        psi.ArgumentList.Add("sh");
        foreach (var a in new[] { "-f", "-qq", "-o", "/dev/null", "-P", dir, "-P", save,
                     "-e", $"trace={call}", "-e", $"inject={inject}" })
            psi.ArgumentList.Add(a);
        psi.Environment["SAVE"] = save;
        psi.Environment["GAME"] = "dotnet";
        psi.Environment["DLL"] = ChildGame.Dll;
        psi.Environment["DIR"] = dir;
        // The recovering run also reports what the game held at the end, to compare with the file.
        psi.Environment["EXTRA"] = inject.Contains("when=", StringComparison.Ordinal)
            ? "--state-out " + Path.Combine(dir, "state.json") : "";
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEndAsync();
        _ = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "timed out\n" + err.Result);
        }
        return (p.ExitCode, err.Result);
    }

    // A save folder holding an old save with coins the game will change.
    private static string Folder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "ironclad-fulldisk-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var store = new PreferenceStore();
        store.SetInt("Coin", OldCoins);
        new PrefsFile(dir, new Logger()).Save(store);
        return dir;
    }

    private static List<string> Lines(string log, string text) =>
        log.Split('\n').Where(l => l.Contains(text, StringComparison.Ordinal)).ToList();

    private static string ErrorText(string error) => error == "ENOSPC" ? "No space left on device" : "Input/output error";
}
