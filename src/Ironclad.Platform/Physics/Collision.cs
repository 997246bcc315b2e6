namespace Ironclad.Platform;

/// <summary>What a contact callback receives about the other side.</summary>
public sealed class Collision
{
    /// <summary>The other side's collider.</summary>
    public Collider? collider { get; internal set; }

    /// <summary>The other side's object (the owner of its body, or of the collider).</summary>
    public GameObject? gameObject { get; internal set; }

    /// <summary>The other side's transform.</summary>
    public Transform? transform => gameObject?.transform;
}
