using System.Numerics;
using System.Text;
using Ironclad.Platform;

namespace Ironclad;

/// <summary>A 64-bit FNV-1a hash of what a match state is, the same on every run and machine for the same seed and
/// input: floats are rounded to thousandths first, so last-bit noise cannot change it, and text is hashed as UTF-8
/// (string.GetHashCode differs from process to process).</summary>
public sealed class StateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;
    private ulong hash = Offset;

    /// <summary>The hash so far, as 16 hex digits.</summary>
    public string Hex => hash.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Adds a whole number.</summary>
    public StateHash Add(long v)
    {
        for (int i = 0; i < 8; i++, v >>= 8) Byte((byte)v);
        return this;
    }

    /// <summary>Adds a float, rounded to thousandths (non-finite values count as 0).</summary>
    public StateHash Add(float v) => Add(float.IsFinite(v) ? (long)Math.Round(v * 1000.0) : 0L);

    /// <summary>Adds a point.</summary>
    public StateHash Add(Vector3 v) => Add(v.X).Add(v.Y).Add(v.Z);

    /// <summary>Adds text, length first so "ab"+"c" and "a"+"bc" differ.</summary>
    public StateHash Add(string s)
    {
        var bytes = Encoding.UTF8.GetBytes(s);
        Add(bytes.Length);
        foreach (var b in bytes) Byte(b);
        return this;
    }

    /// <summary>Adds every saved value, in key order.</summary>
    public StateHash AddPrefs(PreferenceStore prefs)
    {
        var keys = prefs.Keys.ToList();
        keys.Sort(StringComparer.Ordinal);
        foreach (var key in keys)
        {
            Add(key);
            switch (prefs.KindOf(key))
            {
                case PrefKind.Int: Add(1).Add(prefs.GetInt(key)); break;
                case PrefKind.Float: Add(2).Add(prefs.GetFloat(key)); break;
                default: Add(3).Add(prefs.GetString(key)); break;
            }
        }
        return this;
    }

    private void Byte(byte b) => hash = (hash ^ b) * Prime;
}
