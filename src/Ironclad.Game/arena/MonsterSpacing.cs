using System.Numerics;

namespace Ironclad.Game;

/// <summary>Keeps walking monsters out of each other: the part of a walk that would take a monster into a neighbour
/// is dropped, and monsters that overlap drift apart.</summary>
/// <remarks>
/// Monsters do not collide with each other in the physics world: a crowd packed round the car touched as one body of
/// contacts, solved on one thread, whose cost grew faster than the crowd. The spacing here gives the same look (no
/// monster walks through another) for one grid lookup per monster. Nothing is passed on from row to row, so a crowd does
/// not squeeze its front row into the car. Built once a frame from the poses of the last physics step, in the order of
/// the living list, so a seed plays the same on any machine.
/// </remarks>
internal sealed class MonsterSpacing
{
    /// <summary>Speed, in units a second per unit of overlap, at which overlapping monsters part.</summary>
    public const float PartRate = 5f;

    // A grid over the crowd's extent, at most this many cells a side (a crowd spread wider gets wider cells); made
    // whole at once, so a crowd spreading out in a fight makes nothing.
    private const int MaxSide = 128;
    private const int MaxNeighbours = 16;

    private readonly Vector2[] normals = new Vector2[MaxNeighbours];
    private readonly int[] cellStart = new int[MaxSide * MaxSide + 1];
    private readonly int[] fill = new int[MaxSide * MaxSide];
    private Vector2[] points = new Vector2[256];
    private float[] radii = new float[256];
    private Monster[] owners = new Monster[256];
    private int[] cells = new int[256];
    private int[] order = new int[256];
    private int count, width, height;
    private float cell = 1f, inverseCell = 1f;
    private Vector2 origin;
    private int builtFrame = -1;

    /// <summary>
    /// The walk <paramref name="velocity"/> (units a second, level) of <paramref name="monster"/> at
    /// <paramref name="position"/>, less what would take it into a neighbour, plus its drift out of overlaps.
    /// </summary>
    public Vector3 Steer(Monster monster, Vector3 position, Vector3 velocity, IReadOnlyList<Monster> crowd)
    {
        if (builtFrame != Time.frameCount) Build(crowd);
        if (count == 0) return velocity;
        var p = new Vector2(position.X, position.Z);
        var v = new Vector2(velocity.X, velocity.Z);
        float radius = monster.SpacingRadius;
        var part = Vector2.Zero;
        int touching = 0;
        int cx = Column(p.X), cy = Row(p.Y);
        int x0 = Math.Max(cx - 1, 0), x1 = Math.Min(cx + 1, width - 1);
        for (int y = Math.Max(cy - 1, 0); y <= Math.Min(cy + 1, height - 1); y++)
        {
            // The three cells of a row lie side by side in the sorted crowd.
            int end = cellStart[y * width + x1 + 1];
            for (int k = cellStart[y * width + x0]; k < end; k++)
            {
                int j = order[k];
                var away = p - points[j];
                float reach = radius + radii[j];
                float d2 = away.LengthSquared();
                if (d2 >= reach * reach || owners[j] == monster) continue;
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
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (int i = 0; i < crowd.Count; i++)
        {
            var m = crowd[i];
            if (!m.IsAlive() || m.IsDead || !m.gameObject.activeInHierarchy) continue;
            if (count == points.Length) Grow();
            var pos = m.transform.position;
            var point = new Vector2(pos.X, pos.Z);
            points[count] = point;
            min = Vector2.Min(min, point);
            max = Vector2.Max(max, point);
            radii[count] = m.SpacingRadius;
            owners[count] = m;
            m.SpacingOrder = count;
            widest = MathF.Max(widest, m.SpacingRadius);
            count++;
        }
        // Monsters gone since the last frame are not kept alive by the grid.
        Array.Clear(owners, count, owners.Length - count);
        if (count == 0) return;
        // Cells as wide as the widest pair that can touch: every neighbour is in the 3 x 3 cells round a monster.
        var extent = max - min;
        cell = MathF.Max(MathF.Max(2f * widest, 0.1f), MathF.Max(extent.X, extent.Y) / (MaxSide - 1));
        inverseCell = 1f / cell;
        origin = min;
        width = Math.Min((int)(extent.X * inverseCell) + 1, MaxSide);
        height = Math.Min((int)(extent.Y * inverseCell) + 1, MaxSide);
        int size = width * height;
        Array.Clear(cellStart, 0, size + 1);
        for (int i = 0; i < count; i++)
        {
            int c = Row(points[i].Y) * width + Column(points[i].X);
            cells[i] = c;
            cellStart[c + 1]++;
        }
        for (int c = 0; c < size; c++) cellStart[c + 1] += cellStart[c];
        // Each cell holds its monsters in the crowd's order.
        Array.Copy(cellStart, fill, size);
        for (int i = 0; i < count; i++) order[fill[cells[i]]++] = i;
    }

    private void Grow()
    {
        int size = points.Length * 2;
        Array.Resize(ref points, size);
        Array.Resize(ref radii, size);
        Array.Resize(ref owners, size);
        Array.Resize(ref cells, size);
        Array.Resize(ref order, size);
    }

    // A point outside the grid (a monster spawned this frame) reads the nearest edge cells.
    private int Column(float x) => Math.Clamp((int)((x - origin.X) * inverseCell), 0, Math.Max(width - 1, 0));

    private int Row(float z) => Math.Clamp((int)((z - origin.Y) * inverseCell), 0, Math.Max(height - 1, 0));
}
