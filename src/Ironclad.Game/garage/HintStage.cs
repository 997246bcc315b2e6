namespace Ironclad.Game;

/// <summary>What the first-start hint is showing.</summary>
public enum HintStage
{
    /// <summary>Nothing, for good.</summary>
    Off,
    /// <summary>The drag of a part the car still needs (the level-1 gun, then the wheel set) onto the car, repeated.</summary>
    Drag,
    /// <summary>A press on the tab of the page that part is on, repeated.</summary>
    Tab,
    /// <summary>The one press on Go.</summary>
    Go,
}
