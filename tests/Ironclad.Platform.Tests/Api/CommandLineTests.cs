using Ironclad.Platform.Raylib;
using Ironclad.Platform.Tests.Support;
using Xunit;

namespace Ironclad.Platform.Tests.Api;

[Collection(GameRunCollection.Name)]
public sealed class CommandLineTests
{
    private static (int code, string stdout, string stderr) Run(params string[] args)
    {
        var o = new StringWriter();
        var e = new StringWriter();
        var code = Program.Run(args, o, e);
        return (code, o.ToString(), e.ToString());
    }

    [Theory]
    [InlineData("--frames")]
    [InlineData("--frames", "x")]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "1e3")]
    [InlineData("--frames", "--headless")]
    [InlineData("--frames", "5", "--frames", "6")]
    [InlineData("--frames=")]
    [InlineData("--seed")]
    [InlineData("--seed", "1.5")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--window", "100")]
    [InlineData("--window", "0x10")]
    [InlineData("--window", "axb")]
    [InlineData("--window", "20000x10")]
    [InlineData("--window", "540x")]
    [InlineData("--save-dir")]
    [InlineData("--input")]
    [InlineData("--state-out")]
    [InlineData("--record")]
    [InlineData("--screenshot")]
    [InlineData("--headless=yes")]
    [InlineData("--bogus")]
    [InlineData("-x")]
    [InlineData("stray")]
    [InlineData("\u001b]0;owned\u0007\u001b[2J")]
    [InlineData("--seed", "\u001b[31m999999999999999999999999999999999999999999999999999999999999999999999999999999")]
    [InlineData("--headless", "--autoplay", "--frames", "9", "--seeds", "5")]
    [InlineData("--headless", "--autoplay", "--frames", "9", "--seeds", "5-3")]
    [InlineData("--headless", "--autoplay", "--frames", "9", "--seeds", "-3-5")]
    [InlineData("--headless", "--autoplay", "--frames", "9", "--seeds", "0-100000")]
    [InlineData("--autoplay", "--frames", "9", "--seeds", "1-2")]
    [InlineData("--headless", "--frames", "9", "--seeds", "1-2")]
    [InlineData("--headless", "--autoplay", "--seeds", "1-2")]
    [InlineData("--headless", "--autoplay", "--frames", "9", "--seeds", "1-2", "--seed", "3")]
    [InlineData("--headless", "--autoplay", "--frames", "9", "--seeds", "1-2", "--state-out", "s.json")]
    public void Bad_arguments_give_one_error_line_then_the_usage_and_exit_2(params string[] args)
    {
        var (code, stdout, stderr) = Run(args);
        Assert.Equal(Program.ExitBadArguments, code);
        Assert.Empty(stdout);
        var lines = stderr.TrimEnd().Split('\n');
        Assert.StartsWith("ironclad: ", lines[0]);
        // What the line quotes is clipped and shows no control character raw (an escape would reach the terminal).
        Assert.DoesNotContain(lines[0], char.IsControl);
        Assert.True(lines[0].Length < 140, lines[0]);
        Assert.Equal(CommandLine.Usage, string.Join('\n', lines.Skip(1)));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_prints_the_usage_on_stdout_and_exits_0(string flag)
    {
        var (code, stdout, stderr) = Run(flag);
        Assert.Equal(0, code);
        Assert.Equal(CommandLine.Usage + "\n\n" + CommandLine.Options, stdout.TrimEnd().ReplaceLineEndings("\n"));
        Assert.Empty(stderr);
        // Every option of the usage is explained on a line of its own.
        var options = System.Text.RegularExpressions.Regex.Matches(CommandLine.Usage, "--[a-z-]+").Select(m => m.Value);
        Assert.All(options, name => Assert.Matches($"(?m)^  {name}[ ,]", CommandLine.Options));
    }

    [Fact]
    public void Version_prints_the_version_the_build_sets_and_exits_0()
    {
        var props = File.ReadAllText(Path.Combine(RepoRoot(), "Directory.Build.props"));
        var version = System.Text.RegularExpressions.Regex.Match(props, "<Version>([^<]+)</Version>").Groups[1].Value;
        Assert.NotEmpty(version);
        var (code, stdout, stderr) = Run("--version");
        Assert.Equal((0, $"ironclad {version}", ""), (code, stdout.TrimEnd(), stderr));
    }

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Ironclad.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return dir.FullName;
    }

    [Fact]
    public void Every_option_is_read()
    {
        var r = CommandLine.Parse(new[]
        {
            "--headless", "--frames", "6000", "--seed", "-4", "--save-dir", "saves", "--autoplay", "--input", "in.txt",
            "--screenshot", "shot.png", "--state-out", "s.json", "--window", "720x1280", "--log",
        });
        Assert.True(r.Ok, r.Error);
        Assert.Equal(new CommandLineOptions
        {
            Headless = true, Frames = 6000, Seed = -4, SaveDir = "saves", Autoplay = true, InputFile = "in.txt",
            Screenshot = "shot.png", StateOut = "s.json", WindowWidth = 720, WindowHeight = 1280, WindowGiven = true, Log = true,
        }, r.Options);
    }

    [Fact]
    public void No_options_means_a_window_of_the_default_size_running_until_quit()
    {
        var r = CommandLine.Parse(Array.Empty<string>());
        Assert.Equal(new CommandLineOptions(), r.Options);
        Assert.Equal((false, 0, 540, 960), (r.Options!.Headless, r.Options.Frames, r.Options.WindowWidth, r.Options.WindowHeight));
    }

    [Fact]
    public void Name_equals_value_form_is_accepted()
    {
        var r = CommandLine.Parse(new[] { "--frames=12", "--save-dir=/tmp/a=b" });
        Assert.Equal(12, r.Options!.Frames);
        Assert.Equal("/tmp/a=b", r.Options.SaveDir);
    }

    [Theory]
    [InlineData("/data", "/home/u", "/data/ironclad")]
    [InlineData("relative/data", "/home/u", "/home/u/.local/share/ironclad")]
    [InlineData(null, "/home/u", "/home/u/.local/share/ironclad")]
    [InlineData("", "/home/u", "/home/u/.local/share/ironclad")]
    public void Default_save_folder_follows_the_xdg_rules(string? xdg, string home, string expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, SaveFolder.Default(k => env.GetValueOrDefault(k)));
    }

    // Never a folder below wherever the game was started: no home found means no save folder.
    [Theory]
    [InlineData(null, "", null)]
    [InlineData(null, "/", null)]
    [InlineData("", "", null)]
    [InlineData("relative/home", "", null)]
    [InlineData(null, "/home/account", "/home/account/.local/share/ironclad")]
    [InlineData("relative/home", "/home/account", "/home/account/.local/share/ironclad")]
    public void Without_a_home_there_is_no_default_save_folder(string? home, string accountHome, string? expected)
    {
        if (!OperatingSystem.IsLinux()) return;
        var env = new Dictionary<string, string?> { ["HOME"] = home };
        Assert.Equal(expected, SaveFolder.Default(k => env.GetValueOrDefault(k), () => accountHome));
    }

    [Fact]
    public void Headless_run_writes_the_state_file_from_the_save()
    {
        using var dir = new TempFolder();
        File.WriteAllText(dir.File("prefs.json"), "{\"version\":1,\"entries\":{\"Coin\":{\"int\":77},\"LevelId\":{\"int\":1002}}}");
        var state = dir.File("out/state.json");
        var (code, _, stderr) = Run("--headless", "--frames", "30", "--save-dir", dir.Path, "--state-out", state);
        Assert.True(code == 0, stderr);
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(state));
        var root = doc.RootElement;
        Assert.Equal(30, root.GetProperty("frames").GetInt32());
        Assert.Equal(1002, root.GetProperty("levelId").GetInt32());
        Assert.Equal(77, root.GetProperty("coin").GetInt32());
        Assert.Equal("garage", root.GetProperty("phase").GetString());
        foreach (var key in new[] { "wins", "losses", "carHealth", "monstersAlive" })
            Assert.Equal(System.Text.Json.JsonValueKind.Number, root.GetProperty(key).ValueKind);
        var ms = root.GetProperty("frameMs");
        Assert.True(ms.GetProperty("p50").GetDouble() <= ms.GetProperty("p99").GetDouble());
    }

    [Fact]
    public void Fresh_save_reports_the_starting_level_and_coins()
    {
        using var dir = new TempFolder();
        var state = dir.File("s.json");
        var (code, _, _) = Run("--headless", "--frames", "1", "--save-dir", dir.File("new"), "--state-out", state);
        Assert.Equal(0, code);
        Assert.True(Directory.Exists(dir.File("new")));
        var text = File.ReadAllText(state);
        Assert.Contains("\"levelId\": 1001", text);
        Assert.Contains("\"coin\": 30", text);
    }

    [Fact]
    public void Autoplay_plays_through_input_and_its_moves_reach_the_save()
    {
        using var dir = new TempFolder();
        var (code, _, stderr) = Run("--headless", "--frames", "400", "--seed", "1", "--save-dir", dir.Path, "--autoplay");
        Assert.Equal(0, code);
        Assert.DoesNotContain("--autoplay is not available yet", stderr);
        // By then it has tapped the overlay and dragged the starting wheel onto the car.
        Assert.Contains("\"wheelRate\":{\"int\":1}", File.ReadAllText(dir.File("prefs.json")));
    }

    [Fact]
    public void A_seed_range_prints_each_seed_in_order_with_the_hash_of_its_single_run()
    {
        using var dir = new TempFolder();
        var (code, stdout, stderr) = Run("--headless", "--autoplay", "--frames", "900", "--seeds", "4-7", "--save-dir", dir.Path);
        Assert.True(code == 0, stderr);
        var lines = stdout.TrimEnd().Split('\n');
        Assert.Equal(5, lines.Length);
        Assert.StartsWith("seeds 4-7: ", lines[4]);
        for (int seed = 4; seed <= 7; seed++)
        {
            var state = dir.File($"single-{seed}.json");
            var (single, _, _) = Run("--headless", "--autoplay", "--frames", "900", "--seed", $"{seed}",
                "--save-dir", dir.File($"single-{seed}"), "--state-out", state);
            Assert.Equal(0, single);
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(state));
            var hash = doc.RootElement.GetProperty("stateHash").GetString();
            Assert.StartsWith($"seed {seed}: ", lines[seed - 4]);
            Assert.EndsWith($"frames 900, errors 0, stateHash {hash}", lines[seed - 4]);
            // Each seed saved into a folder of its own.
            Assert.True(File.Exists(dir.File($"seed-{seed}/prefs.json")));
        }
    }

    [Fact]
    public void Bad_input_script_is_a_bad_argument_naming_the_line()
    {
        using var dir = new TempFolder();
        var script = dir.File("in.txt");
        File.WriteAllText(script, "# ok\n3 down 10 10\n4 wiggle 1 2\n");
        var (code, _, stderr) = Run("--headless", "--frames", "2", "--save-dir", dir.Path, "--input", script);
        Assert.Equal(Program.ExitBadArguments, code);
        Assert.Contains("in.txt:3:", stderr);
        var (missing, _, _) = Run("--headless", "--save-dir", dir.Path, "--input", dir.File("absent.txt"));
        Assert.Equal(Program.ExitBadArguments, missing);
        var (folder, _, folderError) = Run("--headless", "--save-dir", dir.Path, "--input", dir.Path);
        Assert.Equal(Program.ExitBadArguments, folder);
        Assert.Contains("is a folder, not a script file", folderError);
    }

    [Fact]
    public void Window_run_without_a_display_says_how_to_run_and_exits_1()
    {
        if (WindowHost.HasDisplay()) return; // only meaningful where no display is set
        using var dir = new TempFolder();
        var (code, _, stderr) = Run("--frames", "1", "--save-dir", dir.Path);
        Assert.Equal(Program.ExitFault, code);
        Assert.Equal("no display: run with --headless or under xvfb-run", stderr.Trim());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true, "--state-out", "s.json")]
    [InlineData(false, "--autoplay", "--frames", "300", "--window", "720x1280")]
    public void The_window_waits_for_the_driver_before_the_swap_only_when_frame_times_are_reported(bool waits, params string[] args)
    {
        var o = CommandLine.Parse(args).Options!;
        var window = Program.WindowOptionsFor(o, "/tmp", Array.Empty<IInputSource>(), null, new FrameTimes());
        Assert.Equal(waits, window.WaitForPicture);
        Assert.NotNull(window.FrameTimed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(true, "--window", "720x1280", "--log")]
    [InlineData(false, "--autoplay")]
    [InlineData(false, "--input", "moves.txt")]
    [InlineData(false, "--screenshot", "shot.png")]
    [InlineData(false, "--state-out", "s.json")]
    public void Only_a_window_the_player_drives_scales_its_3D_when_late(bool scales, params string[] args)
    {
        var o = CommandLine.Parse(args).Options!;
        var window = Program.WindowOptionsFor(o, "/tmp", Array.Empty<IInputSource>(), null, new FrameTimes());
        Assert.Equal(scales, window.ScaleWhenLate);
    }
}
