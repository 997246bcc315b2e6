using Ironclad.Platform;

namespace Ironclad.Bench.Demo;

/// <summary>Hears the demo sign's clip event and shows it: counts beats and flashes the title.</summary>
public sealed class DemoBeat : Behaviour, IAnimationEventReceiver
{
    private static readonly string[] Labels = Enumerable.Range(0, 100).Select(b => $"BEATS {b}").ToArray();
    private static readonly Color Gold = Color.FromHex("#FFD23F");
    private int beats;

    /// <summary>The label that shows the count.</summary>
    public Text? Counter { get; set; }

    /// <summary>The title that flashes on each beat.</summary>
    public Text? Title { get; set; }

    /// <inheritdoc />
    public void OnAnimationEvent(string functionName)
    {
        if (functionName != "Beat") return;
        beats++;
        // The count wraps at 100 so its labels can be made once.
        if (Counter is not null) Counter.text = Labels[beats % 100];
        if (Title is not null) Title.color = beats % 2 == 0 ? Color.white : Gold;
    }
}
