using System.Numerics;

namespace Ironclad.Game;

/// <summary>Keeps walking monsters out of each other: the part of a walk that would take a monster into a neighbour
/// is dropped, and monsters that overlap drift apart.</summary>
/// <remarks>
/// Monsters do not collide with each other in the physics world: a crowd packed round the car touched as one body of
/// contacts, solved on one thread, whose cost grew faster than the crowd. The spacing here gives the same look (no
/// monster walks through another) for a grid lookup a monster. Nothing is passed on from row to row, so a crowd does
/// not squeeze its front row into the car. Built once a frame from the poses of the last physics step, in the order of
/// the living list, so a seed plays the same on any machine.
/// </remarks>
internal sealed class MonsterSpacing
{
    /// <summary>Speed, in units a second per unit of overlap, at which overlapping monsters part.</summary>
    public const float PartRate = 5f;

    // Cells are hashed into a fixed table: the arena's size does not matter and nothing grows but the crowd's arrays.
    private const int Buckets = 4096;
    private const int MaxNeighbours = 16;

    private readonly int[] bucketStart = new int[Buckets + 1];
    private readonly int[] fill = new int[Buckets];
    private readonly int[] visited = new int[9];
    private readonly Vector2[] normals = new Vector2[MaxNeighbours];
    private Vector2[] points = new Vector2[256];
    private float[] radii = new float[256];
    private Monster[] owners = new Monster[256];
    private int[] buckets = new int[256];
    private int[] order = new int[256];
    private int count;
    private float inverseCell = 1f;
    private int builtFrame = -1;

    /// <summary>Monsters in the grid of this frame.</summary>
    public int Count => count;

    /// <summary>
    /// The walk <paramref name="velocity"/> (units a second, level) of <paramref name="monster"/> at
    /// <paramref name="position"/>, less what would take it into a neighbour, plus its drift out of overlaps.
    /// </summary>
    public Vector3 Steer(Monster monster, Vector3 position, Vector3 velocity, IReadOnlyList<Monster> crowd)
    {
        if (builtFrame != Time.frameCount) Build(crowd);
        var p = new Vector2(position.X, position.Z);
        var v = new Vector2(velocity.X, velocity.Z);
        float radius = monster.SpacingRadius;
        var part = Vector2.Zero;
        int touching = 0, seen = 0;
        int cx = Cell(p.X), cy = Cell(p.Y);
        for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
            {
                int b = Bucket(cx + dx, cy + dy);
                // Two cells can share a bucket: each bucket is read once.
                if (Array.IndexOf(visited, b, 0, seen) >= 0) continue;
                visited[seen++] = b;
                for (int k = bucketStart[b]; k < bucketStart[b + 1]; k++)
                {
                    int j = order[k];
                    if (owners[j] == monster) continue;
                    var away = p - points[j];
                    float reach = radius + radii[j];
                    float d2 = away.LengthSquared();
                    if (d2 >= reach * reach) continue;
                    float d = MathF.Sqrt(d2);
                    // Two monsters on one spot part along x, the later one in the crowd to the right.
                    var n = d > 1e-5f ? away / d : new Vector2(owners[j].SpacingOrder < monster.SpacingOrder ? 1f : -1f, 0f);
                    float into = Vector2.Dot(v, n);
                    if (into < 0f) v -= into * n;
                    part += n * (reach - d);
                    if (touching < MaxNeighbours) normals[touching++] = n;
                }
            }
        // Dropping the way into one neighbour can turn the walk into another: then it waits.
        for (int i = 0; i < touching; i++)
            if (Vector2.Dot(v, normals[i]) < -1e-4f)
            {
                v = Vector2.Zero;
                break;
            }
        v += part * PartRate;
        return new Vector3(v.X, 0f, v.Y);
    }

    private void Build(IReadOnlyList<Monster> crowd)
    {
        builtFrame = Time.frameCount;
        count = 0;
        float widest = 0f;
        for (int i = 0; i < crowd.Count; i++)
        {
            var m = crowd[i];
            if (!m.IsAlive() || m.IsDead || !m.gameObject.activeInHierarchy) continue;
            if (count == points.Length) Grow();
            var pos = m.transform.position;
            points[count] = new Vector2(pos.X, pos.Z);
            radii[count] = m.SpacingRadius;
            owners[count] = m;
            m.SpacingOrder = count;
            widest = MathF.Max(widest, m.SpacingRadius);
            count++;
        }
        // A cell as wide as the widest pair that can touch: every neighbour is in the 3 x 3 cells round a monster.
        inverseCell = 1f / MathF.Max(2f * widest, 0.1f);
        Array.Clear(bucketStart);
        for (int i = 0; i < count; i++)
        {
            int b = Bucket(Cell(points[i].X), Cell(points[i].Y));
            buckets[i] = b;
            bucketStart[b + 1]++;
        }
        for (int b = 0; b < Buckets; b++) bucketStart[b + 1] += bucketStart[b];
        // Each bucket holds its monsters in the crowd's order.
        Array.Copy(bucketStart, fill, Buckets);
        for (int i = 0; i < count; i++) order[fill[buckets[i]]++] = i;
        // Monsters gone since the last frame are not kept alive by the grid.
        Array.Clear(owners, count, owners.Length - count);
    }

    private void Grow()
    {
        int size = points.Length * 2;
        Array.Resize(ref points, size);
        Array.Resize(ref radii, size);
        Array.Resize(ref owners, size);
        Array.Resize(ref buckets, size);
        Array.Resize(ref order, size);
    }

    private int Cell(float x) => (int)MathF.Floor(x * inverseCell);

    private static int Bucket(int cx, int cy) => (int)(((uint)cx * 73856093u) ^ ((uint)cy * 19349663u)) & (Buckets - 1);
}
