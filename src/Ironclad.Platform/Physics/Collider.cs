namespace Ironclad.Platform;

/// <summary>A shape on an object that takes part in contacts, triggers, casts and pointer picks.</summary>
public abstract class Collider : Behaviour
{
    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool isTrigger { get; set; }
}
