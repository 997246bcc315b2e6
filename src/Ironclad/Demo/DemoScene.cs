using Ironclad.Platform;

namespace Ironclad.Demo;

/// <summary>A small lit scene that shows the engine working until the game's own scenes exist.</summary>
public static class DemoScene
{
    /// <summary>The scene's path.</summary>
    public const string Path = "Demo";

    /// <summary>Registers the scene's builder with an engine.</summary>
    public static void Register(Engine engine) => engine.Scenes.Register(Path, Build);

    private static void Build()
    {
        DemoScreen.Build();
    }
}
