namespace Ironclad.Platform;

/// <summary>Orders colliders by when they first joined the world.</summary>
internal sealed class ColliderAge : IComparer<Collider>
{
    public static readonly ColliderAge Instance = new();

    public int Compare(Collider? x, Collider? y) => (x?.id ?? 0).CompareTo(y?.id ?? 0);
}
