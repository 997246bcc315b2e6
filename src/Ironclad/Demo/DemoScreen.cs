namespace Ironclad.Demo;

/// <summary>The demonstration screen: a panel of interface controls over the demo scene.</summary>
public static class DemoScreen
{
    /// <summary>Builds the screen's objects into the scene being built.</summary>
    public static void Build() { }
}
