using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ironclad.Platform;

/// <summary>The world's narrow-phase filter: contacts lose the part of their normal that neither body can move along.</summary>
/// <remarks>
/// A body held to the ground plane (position y frozen) pressed along y by a driven body or another held one cannot
/// answer: the solver adds impulse every round without end, and the tiny sideways part of the normal then throws both
/// bodies thousands of units in one step (an upright capsule's rounded foot on the top of a low box). Such a normal is
/// kept to the axes some body can move along; a normal that is almost all along blocked axes is dropped, since no push
/// can part the bodies that way.
/// </remarks>
internal sealed class LockedAxisFilter : INarrowPhaseFilter
{
    // Below this length, what is left of the normal is mostly noise from the blocked part: no contact.
    private const float MinRemainder = 0.2f;

    private readonly INarrowPhaseFilter? inner;

    public LockedAxisFilter(INarrowPhaseFilter? inner) => this.inner = inner;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        if (inner is not null && !inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration)) return false;
        return Fix(shapeA.RigidBody, shapeB.RigidBody, pointA, pointB, ref normal, ref penetration);
    }

    /// <summary>Keeps a contact normal to the axes either body can move along; false when nothing useful is left.</summary>
    public static bool Fix(RigidBody a, RigidBody b, in JVector pointA, in JVector pointB, ref JVector normal, ref float penetration)
    {
        var blocked = Blocked(a) & Blocked(b);
        if (blocked == 0) return true;
        var n = normal;
        if ((blocked & MotionAxes.LinearX) != 0) n.X = 0f;
        if ((blocked & MotionAxes.LinearY) != 0) n.Y = 0f;
        if ((blocked & MotionAxes.LinearZ) != 0) n.Z = 0f;
        if (n == normal) return true;
        float length = n.Length();
        if (length < MinRemainder) return false;
        normal = n * (1f / length);
        penetration = JVector.Dot(pointA - pointB, normal);
        return true;
    }

    // The linear axes a body cannot move along under contact: all of them for driven and fixed bodies.
    private static MotionAxes Blocked(RigidBody body) =>
        body.MotionType != MotionType.Dynamic ? MotionAxes.Linear : MotionAxes.Linear & ~body.AllowedMotion;
}
