using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Ironclad.Platform;

/// <summary>A shape on an object that takes part in contacts, triggers, casts and pointer picks.</summary>
/// <remarks>
/// A collider belongs to the nearest rigid body up its tree (itself included); without one it is static and follows
/// its transform. It is in the world while it is enabled on an active object.
/// </remarks>
public abstract class Collider : Behaviour
{
    internal PhysicsBody? body;
    internal RigidBodyShape? shape;
    // The shape last taken off, kept to go back on unchanged, and the static body kept while the collider is off.
    internal RigidBodyShape? spareShape;
    internal bool shapeDirty;
    internal PhysicsBody? parkedStatic;
    internal int id;
    internal bool shapeQueued;
    internal Vector3 builtScale, builtRelPos;
    internal Quaternion builtRelRot = Quaternion.Identity, builtTurn = Quaternion.Identity;
    internal Vector3 builtOffset;

    /// <summary>A trigger reports overlaps and never pushes.</summary>
    public bool isTrigger { get; set; }

    /// <summary>The rigid body this collider moves with, or null for a static collider.</summary>
    public Rigidbody? attachedRigidbody => body?.Component;

    /// <summary>The world-space box around the collider (its transform's position when it is not in the world).</summary>
    public Bounds bounds
    {
        get
        {
            if (owner is not null && body is not null) Engine.Current.Physics.Flush();
            if (shape is not null && body?.Jitter is not null)
            {
                var box = shape.WorldBoundingBox;
                return Bounds.FromMinMax(box.Min, box.Max);
            }
            return new Bounds(owner is null ? Vector3.Zero : transform.position, Vector3.Zero);
        }
    }

    /// <summary>The point on or in the collider nearest to a world point.</summary>
    public virtual Vector3 ClosestPoint(Vector3 position) => bounds.ClosestPoint(position);

    /// <summary>Builds the collider's shape for a world scale: its offset and turn from the collider's own origin.</summary>
    internal abstract RigidBodyShape? CreateShape(Vector3 scale, out Vector3 offset, out Quaternion rotation);

    /// <summary>A changed size or centre rebuilds the shape before the next step or query.</summary>
    internal void ShapeChanged()
    {
        shapeDirty = true;
        if (body is not null && Engine.HasCurrent) Engine.Current.Physics.QueueShape(this);
    }

    /// <summary>Joins the world.</summary>
    protected sealed override void OnEnable() => Engine.Current.Physics.AddCollider(this);

    /// <summary>Leaves the world.</summary>
    protected sealed override void OnDisable() => Engine.Current.Physics.RemoveCollider(this);

    internal override void EngineDestroyed() => Engine.Current.Physics.DropParked(this);

    internal override void EngineParentChanged()
    {
        if (body is not null) Engine.Current.Physics.Reattach(this);
    }

    internal override void EngineLayerChanged()
    {
        if (shape is not null && Engine.HasCurrent) Engine.Current.Physics.LayerChanged(this);
    }

    internal static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    internal static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));
}
