using Ironclad.Platform;

namespace Ironclad.Demo;

/// <summary>Hears the demo sign's clip event and shows it: counts beats and flashes the title.</summary>
public sealed class DemoBeat : Behaviour, IAnimationEventReceiver
{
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
        if (Counter is not null) Counter.text = $"BEATS {beats}";
        if (Title is not null) Title.color = beats % 2 == 0 ? Color.white : Color.FromHex("#FFD23F");
    }
}
