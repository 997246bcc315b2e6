namespace Ironclad.Platform;

/// <summary>The behaviours that take one frame step, safe against adds and removes while it runs.</summary>
/// <remarks>Removed entries are blanked and compacted before the next pass; entries added during a pass wait for the next.</remarks>
internal sealed class UpdateList
{
    public enum Kind { Fixed, Update, Late }

    private readonly Kind kind;
    // Room for a busy match (its pools' copies woken at once, the car's blasts at its death) without growing in it.
    private Behaviour?[] items = new Behaviour?[512];
    private int count;
    private int holes;
    private int iterating;

    public UpdateList(Kind kind) => this.kind = kind;

    public int Count => count - holes;

    private ref int Slot(Behaviour b)
    {
        switch (kind)
        {
            case Kind.Fixed: return ref b.fixedSlot;
            case Kind.Update: return ref b.updateSlot;
            default: return ref b.lateSlot;
        }
    }

    public void Add(Behaviour b)
    {
        ref var slot = ref Slot(b);
        if (slot >= 0) return;
        if (count == items.Length) Array.Resize(ref items, items.Length * 2);
        slot = count;
        items[count++] = b;
    }

    public void Remove(Behaviour b)
    {
        ref var slot = ref Slot(b);
        if (slot < 0) return;
        items[slot] = null;
        slot = -1;
        holes++;
    }

    /// <summary>Calls every listed behaviour once; exceptions are reported and the pass goes on.</summary>
    public void Run(Engine engine)
    {
        if (iterating == 0 && holes > 0) Compact();
        iterating++;
        int n = count;
        for (int i = 0; i < n; i++)
        {
            var b = items[i];
            // One enabled since the last Start pass waits for its Start before any step (late or fixed) reaches it.
            if (b is null || b.startQueued) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Fixed: b.CallFixedUpdate(); break;
                    case Kind.Update: b.CallUpdate(); break;
                    default: b.CallLateUpdate(); break;
                }
            }
            catch (Exception ex)
            {
                engine.ReportException(ex, $"{b.GetType().Name}.{kind} on '{b.owner?.name}'");
            }
        }
        iterating--;
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < count; r++)
        {
            var b = items[r];
            if (b is null) continue;
            items[w] = b;
            Slot(b) = w;
            w++;
        }
        Array.Clear(items, w, count - w);
        count = w;
        holes = 0;
    }
}
