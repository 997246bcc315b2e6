/*
 * Checks that recorded input replays to the same game state. Run plays a headless game into its
 * own save folder and returns the parsed state file, and Outcome reduces that state to the parts
 * that must repeat. The first test plays with the built-in player while recording, then feeds the
 * recording back and compares outcomes. Replay needs the same seed and frame count as well as the
 * same input.
 */
using System.Text.Json;
using Ironclad.Platform.Tests.Support;
using Xunit;

namespace Ironclad.Platform.Tests.Api;

// Whole game runs take turns with the other command-line runs.
[Collection(GameRunCollection.Name)]
public sealed class RecordReplayTests
{
    /// <summary>
    /// Each name gets its own save folder and state file, so one run's progress cannot leak into
    /// the next.
    /// </summary>
    private static JsonElement Run(TempFolder dir, string name, params string[] args)
    {
        var state = dir.File(name + ".json");
        var err = new StringWriter();
        var code = Program.Run([.. args, "--headless", "--save-dir", dir.File(name), "--state-out", state], new StringWriter(), err);
        Assert.True(code == 0, err.ToString());
        // The clone does not depend on the JsonDocument, so callers can keep the element after
        // this method returns.
        return JsonDocument.Parse(File.ReadAllText(state)).RootElement.Clone();
    }

    /// <summary>
    /// Frame timings are left out because they differ between runs. One string of key=value pairs
    /// makes a failed comparison show which part differs.
    /// </summary>
    private static string Outcome(JsonElement s) => string.Join(" ",
        new[] { "frames", "levelId", "coin", "phase", "wins", "losses", "carHealth", "monstersAlive", "stateHash" }
            .Select(k => $"{k}={s.GetProperty(k)}"));

    [Fact]
    public void A_recorded_session_replays_to_the_same_state_hash()
    {
        using var dir = new TempFolder();
        var recording = dir.File("session.input");
        // The built-in player wins level 1 by frame 3000 for this seed: garage, match and result all recorded.
        var played = Run(dir, "played", "--autoplay", "--seed", "3", "--frames", "3000", "--record", recording);
        // There is no --autoplay here, so the moves can come only from the recording.
        var replayed = Run(dir, "replayed", "--input", recording, "--seed", "3", "--frames", "3000");

        // Sixteen hex digits are a 64-bit hash.
        Assert.Matches("^[0-9a-f]{16}$", played.GetProperty("stateHash").GetString());
        Assert.Equal(1, played.GetProperty("wins").GetInt32());
        Assert.Equal(Outcome(played), Outcome(replayed));
        Assert.StartsWith("# ironclad input recording: seed 3, window none", File.ReadAllText(recording));

        // Mid-match the hash tells runs apart: the same input with another seed places the monsters elsewhere.
        var midMatch = Run(dir, "mid", "--input", recording, "--seed", "3", "--frames", "1500");
        var otherSeed = Run(dir, "other", "--input", recording, "--seed", "4", "--frames", "1500");
        // Confirms that frame 1500 falls inside the match, where the monsters' places can tell the
        // two seeds apart.
        Assert.Equal("match", midMatch.GetProperty("phase").GetString());
        Assert.NotEqual(midMatch.GetProperty("stateHash").GetString(), otherSeed.GetProperty("stateHash").GetString());
    }

    [Fact]
    public void A_recording_that_cannot_be_written_is_a_bad_argument()
    {
        using var dir = new TempFolder();
        var err = new StringWriter();
        // The recording path is the temporary folder itself, which cannot be opened as a file.
        var code = Program.Run(["--headless", "--frames", "1", "--save-dir", dir.Path, "--record", dir.Path], new StringWriter(), err);
        Assert.Equal(Program.ExitBadArguments, code);
        Assert.Contains("--record: ", err.ToString());
        Assert.Contains("is a folder", err.ToString());
    }
}
