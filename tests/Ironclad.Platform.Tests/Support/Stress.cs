namespace Ironclad.Platform.Tests.Support;

/// <summary>A save-sized store derived from one counter (the stress run's), and the check that a store is exactly one.</summary>
public static class Stress
{
    public const string CounterKey = StressSave.CounterKey;

    /// <summary>Counter 0 is the empty store, as before the first save.</summary>
    public static void Fill(PreferenceStore store, int n)
    {
        if (n == 0) store.DeleteAll();
        else StressSave.Fill(store, n);
    }

    /// <summary>True when the store holds exactly what <see cref="Fill"/> gives for <paramref name="n"/>.</summary>
    public static bool Same(PreferenceStore store, int n)
    {
        var expected = new PreferenceStore();
        Fill(expected, n);
        if (store.Keys.Count() != expected.Keys.Count()) return false;
        foreach (var key in expected.Keys)
        {
            var kind = expected.KindOf(key);
            if (store.KindOf(key) != kind) return false;
            bool same = kind switch
            {
                PrefKind.Int => store.GetInt(key) == expected.GetInt(key),
                PrefKind.Float => store.GetFloat(key).Equals(expected.GetFloat(key)),
                _ => store.GetString(key) == expected.GetString(key),
            };
            if (!same) return false;
        }
        return true;
    }
}
