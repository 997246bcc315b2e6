using System.Numerics;

namespace Ironclad.Game;

/// <summary>The built-in player's steering choice: the best of a ring of directions, scored against what lies around.</summary>
public static class AutoSteering
{
    /// <summary>Directions tried each frame.</summary>
    public const int Directions = 16;
    /// <summary>Monsters further than this are ignored.</summary>
    public const float SightRange = 16f;
    /// <summary>Monsters this close to another count as one crowd.</summary>
    public const float CrowdRadius = 3f;
    /// <summary>Most monsters in a group the car head still drives into.</summary>
    public const int SmallCrowd = 3;
    /// <summary>Share of the zone radius beyond which the car heads back to the centre.</summary>
    public const float ZoneMargin = 0.65f;

    /// <summary>The unit direction (x, z) to drive in.</summary>
    public static Vector2 Choose(AutoSteerScene s)
    {
        var best = Vector2.Zero;
        float bestScore = float.MinValue;
        for (int i = 0; i < Directions; i++)
        {
            float a = i * (2f * MathF.PI / Directions);
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            float score = Score(s, d);
            if (score > bestScore)
            {
                bestScore = score;
                best = d;
            }
        }
        return best;
    }

    /// <summary>How good driving in direction <paramref name="d"/> looks; higher is better.</summary>
    public static float Score(AutoSteerScene s, Vector2 d)
    {
        float score = 0f;
        var ms = s.Monsters;
        for (int i = 0; i < ms.Count; i++)
        {
            var v = ms[i].Position - s.Car;
            float dist = v.Length();
            if (dist > SightRange || dist < 1e-3f) continue;
            float along = Vector2.Dot(d, v / dist);
            if (Beatable(s, i))
                score += along * 1.5f / (1f + dist * 0.25f);
            else
                // A crowd ahead is dangerous, one beside is not: only the part in front weighs.
                score -= MathF.Max(along, -0.2f) * 6f / (1f + dist * dist * 0.08f);
        }
        foreach (var c in s.Coins) score += Toward(s.Car, c, d) * 0.8f;
        foreach (var b in s.Boosts) score += Toward(s.Car, b, d) * 2.5f;
        if (s.ZoneRadius > 0f)
        {
            var v = s.ZoneCenter - s.Car;
            float dist = v.Length();
            float edge = s.ZoneRadius * ZoneMargin;
            if (dist > edge && dist > 1e-3f) score += Vector2.Dot(d, v / dist) * 4f * (1f + (dist - edge) / MathF.Max(1f, s.ZoneRadius - edge));
        }
        // A little loyalty to the last heading keeps the car from dithering between equal choices.
        if (s.Heading != Vector2.Zero) score += Vector2.Dot(d, s.Heading) * 0.3f;
        return score;
    }

    /// <summary>Whether the car head can take monster <paramref name="index"/>: small health, few others around it.</summary>
    public static bool Beatable(AutoSteerScene s, int index)
    {
        var ms = s.Monsters;
        var m = ms[index];
        if (s.Boosting || s.Stalled) return true;
        if (s.HeadPower <= 0 || m.Blood > s.HeadPower) return false;
        int near = 0;
        for (int j = 0; j < ms.Count; j++)
            if (j != index && Vector2.DistanceSquared(ms[j].Position, m.Position) < CrowdRadius * CrowdRadius) near++;
        return near < SmallCrowd;
    }

    private static float Toward(Vector2 car, Vector2 target, Vector2 d)
    {
        var v = target - car;
        float dist = v.Length();
        if (dist < 1e-3f) return 0f;
        return Vector2.Dot(d, v / dist) / (1f + dist * 0.1f);
    }
}
