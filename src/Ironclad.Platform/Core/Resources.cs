namespace Ironclad.Platform;

/// <summary>Templates and other resources by path, for game code.</summary>
public static class Resources
{
    /// <summary>The template under a path (its inert original, for <c>Instantiate</c>), or null when missing.</summary>
    public static GameObject? Load(string path) => Engine.Current.Templates.LoadAsset(path);

    /// <summary>A resource of a kind under a path (an audio clip, a mesh, a material), or null when missing.</summary>
    public static T? Load<T>(string path) where T : class => Engine.Current.Assets.Load<T>(path);
}
