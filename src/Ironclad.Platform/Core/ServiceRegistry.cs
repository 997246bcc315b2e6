namespace Ironclad.Platform;

/// <summary>One object of each type per engine, made on first use and dropped with the engine: where a game keeps
/// the state behind its static accessors, so that two engines (two tests on two threads) never share any.</summary>
public sealed class ServiceRegistry
{
    private static int typeCount;
    private object?[] slots = new object?[64];

    /// <summary>This engine's object of type <typeparamref name="T"/>, made now when it has none.</summary>
    public T Get<T>() where T : class, new()
    {
        int i = Slot<T>.Index;
        if (i >= slots.Length) Array.Resize(ref slots, Math.Max(i + 1, slots.Length * 2));
        if (slots[i] is T found) return found;
        var made = new T();
        slots[i] = made;
        return made;
    }

    // Each type gets its index once per process, so a look-up is an array read, not a dictionary search.
    private static class Slot<T>
    {
        internal static readonly int Index = Interlocked.Increment(ref typeCount) - 1;
    }
}
