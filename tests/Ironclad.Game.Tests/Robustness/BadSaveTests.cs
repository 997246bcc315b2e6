/*
 * Writes damaged saves into separate folders, runs the game on each as a child process and judges
 * what it leaves behind. Prepare lays out the folder, RunMatch plays a fixed number of frames, and
 * Check compares the exit code, state.json, the error output and the save folder with the outcome
 * named in the case. Check ends with ReadBack, which opens the written save again inside the test
 * process. A second test runs the same game on a folder it cannot write to.
 */
using System.Diagnostics;
using System.Text;

namespace Ironclad.Game.Tests.Robustness;

/// <summary>The real game started on damaged saves: it must start, play a match and quit cleanly every time.</summary>
public sealed class BadSaveTests
{
    /// <summary>What a run on a damaged save must show.</summary>
    public enum Outcome
    {
        /// <summary>Nothing to report: the save is used as it is.</summary>
        Kept,
        /// <summary>One line names the key; its value goes back to the default (or into range).</summary>
        Defaulted,
        /// <summary>The file cannot be read at all: it is kept aside and the game starts from defaults.</summary>
        SetAside,
    }

    /// <summary>One damaged save: a name, the file's bytes (or a set-up of the folder) and what must follow.</summary>
    public sealed record Case(string Name, Outcome Outcome, string? Key = null, Func<string, byte[]>? Bytes = null,
        Action<string>? Prepare = null);

    // A player part-way through: second level, a small board and a loaded car.
    private static readonly (string Key, string Json)[] GoodEntries =
    [
        ("LevelId", "{\"int\":1002}"), ("PassMaxLevelId", "{\"int\":1002}"), ("Coin", "{\"int\":120}"),
        ("Item_0_0", "{\"int\":1}"), ("Item_0_1", "{\"int\":2}"), ("Item_1_0", "{\"int\":1}"),
        ("Soldier_0", "{\"int\":1}"), ("Soldier_1", "{\"int\":2}"), ("wheelRate", "{\"int\":1}"),
        ("carHeadRate", "{\"int\":0}"), ("GameSetting_voice", "{\"string\":\"1\"}"),
    ];

    /// <summary>
    /// Builds the good save with one entry swapped: the named key is skipped in the loop and added
    /// at the end with the given JSON. Save("Coin", "5") thus ends in ,"Coin":5}} and holds Coin
    /// once. A key that is not among the good entries is simply added. The tail goes after the
    /// closing braces and can spoil a document that is otherwise valid.
    /// </summary>
    private static string Save(string? key = null, string? json = null, string tail = "")
    {
        var sb = new StringBuilder("{\"version\":1,\"entries\":{");
        bool first = true;
        foreach (var (k, v) in GoodEntries)
        {
            if (k == key) continue;
            sb.Append(first ? "" : ",").Append('"').Append(k).Append("\":").Append(v);
            first = false;
        }
        if (key is not null) sb.Append(",\"").Append(key).Append("\":").Append(json);
        return sb.Append("}}").Append(tail).ToString();
    }

    /// <summary>
    /// The key does double duty: it picks the entry to damage, and it is the name Check expects in
    /// the log line.
    /// </summary>
    private static Case Value(string name, string key, string json, Outcome outcome = Outcome.Defaulted) =>
        new(name, outcome, key, _ => Encoding.UTF8.GetBytes(Save(key, json)));

    /// <summary>
    /// For files that are unreadable as a whole, so there is no key to name and the outcome is
    /// fixed.
    /// </summary>
    private static Case Text(string name, string text) => new(name, Outcome.SetAside, null, _ => Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// A case's index gives its folder name and, plus one, its seed, so inserting a case changes
    /// the seeds of those after it. The cut at 40 characters falls inside the LevelId entry, before
    /// any brace is closed. The large file holds 50 &lt;&lt; 20, or 52,428,800, padding characters.
    /// Values at the edge of a range, such as level 1003 and the largest int for coins, are
    /// expected to be kept, while their neighbours outside it are defaulted.
    /// </summary>
    public static readonly Case[] Cases =
    [
        new("a good save", Outcome.Kept, null, _ => Encoding.UTF8.GetBytes(Save())),
        Text("an empty file", ""),
        Text("a file cut short", Save()[..40]),
        Text("not JSON", "coins: lots"),
        new("binary junk", Outcome.SetAside, null, _ => [0xFF, 0xFE, 0x00, 0x7B, 0x80, 0x22, 0x01]),
        Text("a JSON array", "[1,2,3]"),
        Text("an object without a version", "{\"entries\":{}}"),
        Text("an unknown version", "{\"version\":2,\"entries\":{\"Coin\":{\"int\":5}}}"),
        Text("entries of the wrong shape", "{\"version\":1,\"entries\":[{\"Coin\":5}]}"),
        Text("junk after the object", Save(tail: "}junk")),
        Text("a layout name no string can hold", "{\"version\":1,\"e\\udc00ntries\":{\"Coin\":{\"int\":5}}}"),
        new("a 50 MB file", Outcome.SetAside, null, _ => Encoding.UTF8.GetBytes(Save("Padding", "{\"string\":\"" + new string('x', 50 << 20) + "\"}"))),
        new("a folder where the file should be", Outcome.SetAside, null, null,
            dir => Directory.CreateDirectory(Path.Combine(dir, "prefs.json", "inner"))),
        Value("a value that is not an object", "Coin", "5"),
        Value("an int beyond the int range", "Coin", "{\"int\":99999999999}"),
        Value("an entry holding two kinds", "Coin", "{\"int\":1,\"string\":\"1\"}"),
        Value("coins as text", "Coin", "{\"string\":\"120\"}"),
        Value("the level as a float", "LevelId", "{\"float\":1002}"),
        Value("level 0", "LevelId", "{\"int\":0}"),
        Value("level 7", "LevelId", "{\"int\":7}"),
        Value("level one past the last", "LevelId", "{\"int\":1003}", Outcome.Kept),
        Value("level 99999", "LevelId", "{\"int\":99999}"),
        Value("level -5", "LevelId", "{\"int\":-5}"),
        Value("a huge record", "PassMaxLevelId", "{\"int\":2000000000}"),
        Value("coins -5", "Coin", "{\"int\":-5}"),
        Value("coins at the top of the range", "Coin", "{\"int\":2147483647}", Outcome.Kept),
        Value("a level-7 item", "Item_0_0", "{\"int\":7}"),
        Value("a level -1 item", "Item_0_0", "{\"int\":-1}"),
        Value("a level-9 soldier", "Soldier_0", "{\"int\":9}"),
        Value("a level-4 wheel set", "wheelRate", "{\"int\":4}"),
        Value("a level -1 wheel set", "wheelRate", "{\"int\":-1}"),
        Value("a level-9 car head", "carHeadRate", "{\"int\":9}"),
        Value("a setting of \"yes\"", "GameSetting_voice", "{\"string\":\"yes\"}"),
        Value("a setting no string can hold", "GameSetting_voice", "{\"string\":\"\\ud800\"}"),
        Value("a key the game does not know", "FromANewerBuild", "{\"string\":\"x\"}", Outcome.Kept),
    ];

    [Fact]
    public void The_game_starts_plays_a_match_and_quits_cleanly_on_every_damaged_save()
    {
        // Guards against the list being thinned out unnoticed.
        Assert.True(Cases.Length >= 30);
        var root = Path.Combine(Path.GetTempPath(), "ironclad-badsave-" + Guid.NewGuid().ToString("N"));
        // Each parallel run writes only the slot of its own index, so the array needs no lock.
        var results = new (int Code, string Err)[Cases.Length];
        try
        {
            for (int i = 0; i < Cases.Length; i++) Prepare(Path.Combine(root, i.ToString()), Cases[i]);
            // Uses half the processors but at least two: 16 give eight games at a time, and a
            // single one still gives two.
            Parallel.For(0, Cases.Length, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(2, Environment.ProcessorCount / 2) },
                i => results[i] = RunMatch(Path.Combine(root, i.ToString()), seed: i + 1));

            // Gathers the failures of all cases before asserting, so one run shows every save that
            // went wrong and not just the first.
            var failures = new List<string>();
            for (int i = 0; i < Cases.Length; i++)
                failures.AddRange(Check(Path.Combine(root, i.ToString()), Cases[i], results[i]).Select(f => $"{Cases[i].Name}: {f}"));
            Assert.True(failures.Count == 0, string.Join("\n", failures));
        }
        finally
        {
            // An IOException during clean-up is swallowed, so a folder still in use does not hide
            // the test's real result.
            try { Directory.Delete(root, true); }
            catch (IOException) { }
        }
    }

    [Fact]
    public void A_read_only_save_folder_is_reported_once_and_the_game_still_plays()
    {
        // On Windows the test ends here and passes without checking anything.
        if (OperatingSystem.IsWindows()) return;
        var root = Path.Combine(Path.GetTempPath(), "ironclad-rosave-" + Guid.NewGuid().ToString("N"));
        var saves = Path.Combine(root, "saves");
        Directory.CreateDirectory(saves);
        var bytes = Encoding.UTF8.GetBytes(Save());
        File.WriteAllBytes(Path.Combine(saves, "prefs.json"), bytes);
        try
        {
            if (!ReadOnlyFolder.TryMake(saves)) return; // this machine cannot make a folder read-only to us
            // The save folder is passed on its own, while state.json goes to the root, which stays
            // writable. Otherwise InMatch would have nothing to read.
            var (code, err) = RunMatch(root, seed: 7, saveDir: saves);
            Assert.True(code == 0, $"exit code {code}\n{err}");
            Assert.True(InMatch(root), err);
            // Exactly one line: the report must appear, and further failed attempts must not
            // repeat it.
            Assert.Single(Lines(err), l => l.Contains("could not save"));
            // A failed save must leave the earlier file byte for byte as it was.
            Assert.Equal(bytes, File.ReadAllBytes(Path.Combine(saves, "prefs.json")));
        }
        finally
        {
            // Write access has to come back first, or the folder's contents could not be deleted.
            ReadOnlyFolder.Undo(saves);
            try { Directory.Delete(root, true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Creates the saves folder before either step uses it. A case without Bytes gets no file,
    /// which leaves the name prefs.json free for its Prepare action to make a folder there.
    /// </summary>
    private static void Prepare(string dir, Case c)
    {
        var saves = Path.Combine(dir, "saves");
        Directory.CreateDirectory(saves);
        if (c.Bytes is not null) File.WriteAllBytes(Path.Combine(saves, "prefs.json"), c.Bytes(saves));
        c.Prepare?.Invoke(saves);
    }

    /// <summary>
    /// Plays 900 frames without a window or a player and with a fixed seed. Without saveDir, the
    /// saves folder inside dir is used, the one Prepare fills.
    /// </summary>
    private static (int Code, string Err) RunMatch(string dir, int seed, string? saveDir = null) =>
        ChildGame.Run(["--headless", "--autoplay", "--log", "--frames", "900", "--seed", seed.ToString(),
            "--save-dir", saveDir ?? Path.Combine(dir, "saves"), "--state-out", Path.Combine(dir, "state.json")],
            TimeSpan.FromSeconds(120));

    /// <summary>
    /// Also accepts a finished match: the game may be back in the garage when the frames run out,
    /// and then only the win and loss counts show that one was played. A missing state file counts
    /// as no match.
    /// </summary>
    private static bool InMatch(string dir)
    {
        var state = Path.Combine(dir, "state.json");
        if (!File.Exists(state)) return false;
        var s = ChildGame.ReadState(state);
        return s.GetProperty("phase").GetString() is "match" or "ending" or "result" ||
               s.GetProperty("wins").GetInt32() + s.GetProperty("losses").GetInt32() > 0;
    }

    private static string[] Lines(string err) => err.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Yields one text per problem and nothing when all is well. The save folder is listed before
    /// ReadBack opens it, so the count of files set aside reflects the child's run alone.
    /// </summary>
    private static IEnumerable<string> Check(string dir, Case c, (int Code, string Err) run)
    {
        var saves = Path.Combine(dir, "saves");
        var lines = Lines(run.Err);
        if (run.Code != 0) yield return $"exit code {run.Code}\n{run.Err}";
        if (!InMatch(dir)) yield return "no match was played";
        // Lists folders as well as files, because the case with a folder in place of prefs.json
        // has that folder set aside.
        var aside = Directory.GetFileSystemEntries(saves, "prefs.json.bad-*");
        // Gathers the lines about the save in either of the two forms the checks know; for a save
        // that is kept, there must be none.
        var saveLines = lines.Where(l => l.Contains("save: '") || l.Contains("prefs:")).ToArray();
        switch (c.Outcome)
        {
            case Outcome.Kept:
                if (aside.Length != 0) yield return "the file was set aside";
                if (saveLines.Length != 0) yield return "reported: " + string.Join(" | ", saveLines);
                break;
            case Outcome.Defaulted:
                if (aside.Length != 0) yield return "the file was set aside";
                // The key is matched with its quotes, and a second line fails too, so damage to
                // one entry must not cause reports about others.
                if (saveLines.Length != 1 || !saveLines[0].Contains($"'{c.Key}'"))
                    yield return $"wanted one line about '{c.Key}', got: " + string.Join(" | ", saveLines);
                break;
            case Outcome.SetAside:
                if (aside.Length != 1) yield return $"{aside.Length} files set aside";
                // Only the lines that say "unreadable" are counted, so other lines about the save
                // may stand beside that one.
                if (saveLines.Count(l => l.Contains("unreadable")) != 1) yield return "reported: " + string.Join(" | ", saveLines);
                break;
        }
        // A line saying "unreadable" is the expected report of a file set aside and is left out
        // here; for the other outcomes the switch above has already judged it.
        if (lines.Any(l => l.StartsWith("error:") && !l.Contains("unreadable")))
            yield return "errors: " + string.Join(" | ", lines.Where(l => l.StartsWith("error:")));
        // What the game wrote back, it reads back without complaint.
        foreach (var problem in ReadBack(saves)) yield return "written back: " + problem;
    }

    /// <summary>
    /// Opens the folder the child wrote with logging forced, and collects complaints from loading,
    /// a missing prefs.json and whatever SaveCheck finds. SaveCheck has to run while this world is
    /// open. An empty list means the game accepts its own save.
    /// </summary>
    private static List<string> ReadBack(string saves)
    {
        using var w = new TestWorld(forceLog: true, saveDir: saves);
        var problems = w.Lines.Where(l => l.Contains("prefs:")).ToList();
        if (!File.Exists(Path.Combine(saves, "prefs.json"))) problems.Add("no prefs.json after the match");
        problems.AddRange(SaveCheck.Problems());
        return problems;
    }
}
