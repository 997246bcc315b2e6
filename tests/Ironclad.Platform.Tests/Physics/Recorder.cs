/*
 * Keeps the callbacks an object hears as text in the order they arrive, so tests can compare whole
 * sequences or count one kind. Tests attach it through PhysicsScene.Record and read Events after
 * running frames.
 */
using System.Numerics;

namespace Ironclad.Platform.Tests.Physics;

/// <summary>Writes every physics and pointer callback it hears as "kind:other".</summary>
internal sealed class Recorder : Platform.Behaviour
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Holds the first contact's normal from the latest collision that had any contacts; a
    /// collision with none leaves the old value.
    /// </summary>
    public Vector3 LastNormal;

    /// <summary>
    /// Matching is from the start of the entry, so "enter" counts "enter:floor" but not
    /// "tenter:floor".
    /// </summary>
    public int Count(string prefix) => Events.Count(e => e.StartsWith(prefix, StringComparison.Ordinal));

    protected internal override void OnCollisionEnter(Collision c)
    {
        Events.Add($"enter:{c.gameObject?.name}");
        if (c.contactCount > 0) LastNormal = c.GetContact(0).normal;
    }

    protected internal override void OnCollisionExit(Collision c) => Events.Add($"exit:{c.gameObject?.name}");
    protected internal override void OnTriggerEnter(Collider other) => Events.Add($"tenter:{other.name}");
    protected internal override void OnTriggerExit(Collider other) => Events.Add($"texit:{other.name}");
    protected internal override void OnMouseDown() => Events.Add("down");
    protected internal override void OnMouseDrag() => Events.Add("drag");
    protected internal override void OnMouseUp() => Events.Add("up");
    protected internal override void OnMouseEnter() => Events.Add("hover");
}
