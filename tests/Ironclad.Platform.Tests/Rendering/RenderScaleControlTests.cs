using Ironclad.Platform.Raylib;
using Xunit;

namespace Ironclad.Platform.Tests.Rendering;

public class RenderScaleControlTests
{
    // A run of frames: "N@ms" is N frames of that many milliseconds.
    private static float[] Run(RenderScaleControl control, string frames)
    {
        var scales = new List<float>();
        foreach (var part in frames.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var nm = part.Split('@');
            for (int i = 0; i < int.Parse(nm[0]); i++)
                if (control.Add(double.Parse(nm[1], System.Globalization.CultureInfo.InvariantCulture))) scales.Add(control.Scale);
        }
        return scales.ToArray();
    }

    [Theory]
    // On time, or a lone hitch now and then: never leaves full resolution.
    [InlineData("600@16.7", "", 1f)]
    [InlineData("1@40 7@16 1@40 7@16 1@40 7@16 1@40 200@16", "", 1f)]
    // Three late frames among eight step down once; a longer late stretch walks down to the floor and stays.
    [InlineData("3@25", "0.85", 0.85f)]
    [InlineData("1@25 1@16 1@25 1@16 1@25", "0.85", 0.85f)]
    [InlineData("200@30", "0.85 0.7 0.5", 0.5f)]
    // Back up one step per two seconds on time, not before.
    [InlineData("3@25 119@16.7", "0.85", 0.85f)]
    [InlineData("3@25 120@16.7", "0.85 1", 1f)]
    [InlineData("6@25 240@16.7", "0.85 0.7 0.85 1", 1f)]
    // Late again right after a step up: the next step up waits twice as long, so it does not flicker.
    [InlineData("3@25 120@16.7 3@25 239@16.7", "0.85 1 0.85", 0.85f)]
    [InlineData("3@25 120@16.7 3@25 240@16.7", "0.85 1 0.85 1", 1f)]
    // A late frame in the run starts the count again.
    [InlineData("3@25 100@16.7 1@30 100@16.7", "0.85", 0.85f)]
    public void Frame_times_choose_the_scale(string frames, string changes, float final)
    {
        var control = new RenderScaleControl();
        var seen = Run(control, frames);
        Assert.Equal(changes, string.Join(' ', seen.Select(s => s.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        Assert.Equal(final, control.Scale);
    }
}
