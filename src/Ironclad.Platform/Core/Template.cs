namespace Ironclad.Platform;

/// <summary>A builder registered under a resource path; every copy is built fresh from it.</summary>
public sealed class Template
{
    internal Template(string path, Func<GameObject> build)
    {
        Path = path;
        Build = build;
    }

    /// <summary>The resource path ("Prefab/Monster/3").</summary>
    public string Path { get; }

    internal Func<GameObject> Build { get; }

    internal GameObject? Asset { get; set; }
}
