namespace Ironclad.Game.Tests.Vehicle;

/// <summary>Keeps a body pressing towards a target every physics step, as a crowd leaning on the car would.</summary>
internal sealed class PressInto : Behaviour
{
    public Transform? target;
    public float speed = 3f;

    protected override void FixedUpdate()
    {
        if (target is null || GetComponent<Rigidbody>() is not { } rb) return;
        var to = target.position - transform.position;
        to.Y = 0f;
        rb.velocity = to.LengthSquared() > 1e-6f ? Vector3.Normalize(to) * speed : Vector3.Zero;
    }
}
