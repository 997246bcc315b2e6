namespace Ironclad.Game;

/// <summary>The boot scene: the application object and the publisher SDK's helper.</summary>
public static class BootSceneContent
{
    /// <summary>Makes the boot scene's root objects.</summary>
    public static void Build()
    {
        new GameObject(GameApplication.ObjectName).AddComponent<ApplicationScene>();
        new GameObject("PlumeEventHelper").AddComponent<PlumeEventHelper>();
    }
}
