namespace Ironclad.Game;

/// <summary>What the first-start hint is showing.</summary>
public enum HintStage
{
    /// <summary>Nothing, for good.</summary>
    Off,
    /// <summary>The drag from the level-1 gun to the car, repeated.</summary>
    Drag,
    /// <summary>The one press on Go.</summary>
    Go,
}
