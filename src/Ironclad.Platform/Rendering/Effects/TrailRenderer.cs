using System.Numerics;

namespace Ironclad.Platform;

/// <summary>A ribbon through the recent positions of its transform, fading over <see cref="time"/> seconds.</summary>
/// <remarks>Points are recorded in LateUpdate into a fixed ring; enabling the trail starts it afresh.</remarks>
public sealed class TrailRenderer : Behaviour
{
    private Vector3[] points = new Vector3[96];
    private float[] stamps = new float[96];
    private int head;
    private int count;

    /// <summary>Seconds a point stays.</summary>
    public float time { get; set; } = 0.5f;
    /// <summary>Width at the newest point.</summary>
    public float startWidth { get; set; } = 0.5f;
    /// <summary>Width at the oldest point.</summary>
    public float endWidth { get; set; }
    /// <summary>Colour at the newest point.</summary>
    public Color startColor { get; set; } = Color.white;
    /// <summary>Colour at the oldest point.</summary>
    public Color endColor { get; set; } = new(1, 1, 1, 0);
    /// <summary>Smallest movement that adds a point.</summary>
    public float minVertexDistance { get; set; } = 0.1f;
    /// <summary>Whether new points are added.</summary>
    public bool emitting { get; set; } = true;

    /// <summary>Points held now.</summary>
    public int positionCount => count;

    /// <summary>Forgets every point.</summary>
    public void Clear()
    {
        head = 0;
        count = 0;
    }

    /// <summary>A point by age order (0 = oldest), with its age in seconds.</summary>
    public Vector3 GetPosition(int index, out float ageSeconds)
    {
        int cap = points.Length;
        int i = (head - count + index + cap * 2) % cap;
        ageSeconds = Engine.Current.Time.Time - stamps[i];
        return points[i];
    }

    /// <summary>A point by age order (0 = oldest).</summary>
    public Vector3 GetPosition(int index) => GetPosition(index, out _);

    /// <inheritdoc />
    protected override void OnEnable() => Clear();

    /// <inheritdoc />
    protected override void LateUpdate() => Record(transform.position, Engine.Current.Time.Time);

    internal void Record(Vector3 p, float now)
    {
        int cap = points.Length;
        while (count > 0)
        {
            int oldest = (head - count + cap) % cap;
            if (now - stamps[oldest] <= time) break;
            count--;
        }
        if (!emitting) return;
        if (count > 0)
        {
            int newest = (head - 1 + cap) % cap;
            if (Vector3.DistanceSquared(points[newest], p) < minVertexDistance * minVertexDistance) return;
        }
        points[head] = p;
        stamps[head] = now;
        head = (head + 1) % cap;
        if (count < cap) count++;
    }

    internal override void EngineActivated() => Engine.Current.Trails.Add(this);
    internal override void EngineDeactivated() => Engine.Current.Trails.Remove(this);
}
