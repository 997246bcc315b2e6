namespace Ironclad.Platform;

/// <summary>Scene loading for game code.</summary>
public static class SceneManager
{
    /// <summary>Replaces the active scene at the end of the frame; objects kept across loads stay.</summary>
    public static void LoadScene(string path) => Engine.Current.Scenes.Load(path);

    public static Scene GetActiveScene() => Engine.Current.Scenes.Active;
}
