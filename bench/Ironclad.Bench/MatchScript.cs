using System.Globalization;
using System.Text;
using Ironclad.Game;
using Ironclad.Platform;

namespace Ironclad.Bench;

/// <summary>The fixed input of a benchmark match of level 1001, and an engine that boots the game with it.</summary>
internal static class MatchScript
{
    /// <summary>Seed of every benchmark match.</summary>
    public const int Seed = 1;
    /// <summary>Frame at which the pointer goes down to steer, after the camera has moved to the match.</summary>
    public const int SteerFrame = 240;

    /// <summary>Script text: tap to start, gun and wheel onto the car, Go, then steer round a circle until the end.</summary>
    public static string Text(int frames)
    {
        var sb = new StringBuilder();
        void Line(int f, string verb, double x, double y) =>
            sb.Append(CultureInfo.InvariantCulture, $"{f} {verb} {x:0.#} {y:0.#}\n");
        void Drag(int f0, double ax, double ay, double bx, double by)
        {
            const int steps = 16;
            Line(f0, "down", ax, ay);
            for (int i = 1; i <= steps; i++) Line(f0 + i, "move", ax + (bx - ax) * i / steps, ay + (by - ay) * i / steps);
            for (int i = 1; i <= 4; i++) Line(f0 + steps + i, "move", bx, by);
            Line(f0 + steps + 5, "up", bx, by);
        }
        Line(30, "down", 540, 960);
        Line(32, "up", 540, 960);
        Drag(60, 280, 960, 540, 1340);
        Line(100, "down", 540, 1094);
        Line(102, "up", 540, 1094);
        Drag(110, 280, 960, 540, 1340);
        Line(150, "down", 900, 1250);
        Line(152, "up", 900, 1250);
        // Hold the stick and turn it once every four seconds, radius 250 px round (540, 700).
        Line(SteerFrame, "down", 540, 700);
        for (int f = SteerFrame + 1; f < frames; f++)
        {
            double a = (f - SteerFrame) / 240.0 * Math.Tau;
            Line(f, "move", 540 + 250 * Math.Cos(a), 700 + 250 * Math.Sin(a));
        }
        return sb.ToString();
    }

    /// <summary>The script as an input source.</summary>
    public static ScriptInput Source(int frames) => ScriptInput.Parse(Text(frames), "bench");

    /// <summary>An engine running the game from its boot scene, fed by the script unless a window host will feed it
    /// (the window's own pointer must be polled first, so there the script goes in as extra input).</summary>
    public static Engine Boot(int frames, Action<Engine>? beforeStart = null, bool addScript = true, bool autoplay = false)
    {
        var engine = new Engine(new EngineOptions { Seed = Seed });
        if (autoplay) engine.Input.AddSource(GameBoot.CreateAutoplay()!.CreateSource(engine));
        else if (addScript) engine.Input.AddSource(Source(frames));
        beforeStart?.Invoke(engine);
        GameBoot.Start(engine);
        return engine;
    }
}
