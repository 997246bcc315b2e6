using System.Numerics;

namespace Ironclad.Platform;

/// <summary>A tween of a transform along straight segments through a list of points, at constant speed over the whole length.</summary>
/// <remarks>The path begins where the transform stands when the tween starts; the easing applies to the distance travelled.</remarks>
public sealed class PathTween : Tween
{
    private readonly Transform transform;
    private readonly bool local;
    // nodes[0] is the start position, filled in when the tween starts; distances[i] is the path length up to nodes[i].
    private readonly Vector3[] nodes;
    private readonly float[] distances;
    private int segment;

    internal PathTween(TweenSystem system, Transform transform, IReadOnlyList<Vector3> points, bool local, float duration)
        : base(system, duration, transform)
    {
        this.transform = transform;
        this.local = local;
        nodes = new Vector3[points.Count + 1];
        for (int i = 0; i < points.Count; i++) nodes[i + 1] = points[i];
        distances = new float[nodes.Length];
    }

    /// <summary>Plays an ended path again over new points, as <see cref="Tween.Restart"/>; false (nothing changes)
    /// when the number of points differs or it cannot restart.</summary>
    public bool Restart(IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count != nodes.Length - 1 || IsActive || Held) return false;
        for (int i = 0; i < points.Count; i++) nodes[i + 1] = points[i];
        return Restart();
    }

    /// <summary>Length of the whole path in units (known once started).</summary>
    public float Length => distances[^1];

    private protected override void Begin()
    {
        nodes[0] = local ? transform.localPosition : transform.position;
        for (int i = 1; i < nodes.Length; i++)
            distances[i] = distances[i - 1] + Vector3.Distance(nodes[i - 1], nodes[i]);
        segment = 1;
    }

    private protected override void Apply(float eased)
    {
        var total = distances[^1];
        if (nodes.Length == 1 || total <= 0f)
        {
            ApplyEnd();
            return;
        }
        var d = total * eased;
        // Progress usually moves forward, so the search starts from the last segment in either direction.
        if (segment < 1) segment = 1;
        while (segment < nodes.Length - 1 && distances[segment] < d) segment++;
        while (segment > 1 && distances[segment - 1] > d) segment--;
        var a = distances[segment - 1];
        var len = distances[segment] - a;
        var f = len > 0f ? (d - a) / len : 1f;
        Write(Vector3.Lerp(nodes[segment - 1], nodes[segment], f));
    }

    private protected override void ApplyEnd() => Write(nodes[^1]);

    private void Write(Vector3 p)
    {
        if (local) transform.localPosition = p;
        else transform.position = p;
    }
}
