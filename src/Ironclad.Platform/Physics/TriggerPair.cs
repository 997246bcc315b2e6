namespace Ironclad.Platform;

/// <summary>A trigger collider overlapping another body during one step.</summary>
internal struct TriggerPair
{
    public long Key;
    public Collider Trigger;
    public GameObject? TriggerBodyOwner;
    public PhysicsBody Other;
    public Collider OtherCollider;
}
