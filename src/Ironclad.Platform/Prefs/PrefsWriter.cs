namespace Ironclad.Platform;

/// <summary>Writes snapshots of the store on a pool thread, one at a time; a newer snapshot replaces one still waiting.</summary>
/// <remarks>
/// Every snapshot is the whole store, so skipping one that a newer one replaced loses nothing. No thread is kept
/// between writes: a pool thread drains what is waiting and leaves. Results are queued for the main thread, which
/// alone logs and marks the store saved.
/// </remarks>
internal sealed class PrefsWriter
{
    private readonly object gate = new();
    private readonly Func<byte[], Exception?> write;
    private readonly Queue<(long Changes, Exception? Error)> results = new();
    private byte[]? waitingBytes;
    private long waitingChanges;
    private bool running;

    /// <summary>Writes with <paramref name="write"/>, which gives the error of a failed write or null.</summary>
    public PrefsWriter(Func<byte[], Exception?> write) => this.write = write;

    /// <summary>True while a write is waiting or being made.</summary>
    public bool Busy
    {
        get { lock (gate) return running; }
    }

    /// <summary>Queues a snapshot taken at a change count, replacing any snapshot not yet begun.</summary>
    public void Submit(byte[] bytes, long changes)
    {
        lock (gate)
        {
            waitingBytes = bytes;
            waitingChanges = changes;
            if (running) return;
            running = true;
        }
        ThreadPool.UnsafeQueueUserWorkItem(static w => w.Drain(), this, preferLocal: false);
    }

    /// <summary>Blocks until nothing is waiting or being written.</summary>
    public void WaitIdle()
    {
        lock (gate)
        {
            while (running) Monitor.Wait(gate);
        }
    }

    /// <summary>The oldest result not yet taken: the change count its snapshot was taken at, and its error or null.</summary>
    public bool TryTake(out (long Changes, Exception? Error) result)
    {
        lock (gate) return results.TryDequeue(out result);
    }

    private void Drain()
    {
        while (true)
        {
            byte[] bytes;
            long changes;
            lock (gate)
            {
                if (waitingBytes is null)
                {
                    running = false;
                    Monitor.PulseAll(gate);
                    return;
                }
                (bytes, changes) = (waitingBytes, waitingChanges);
                waitingBytes = null;
            }
            Exception? error;
            // Nothing may escape a pool thread (it would end the process); anything unexpected is a failed save.
            try { error = write(bytes); }
            catch (Exception ex) { error = ex; }
            lock (gate) results.Enqueue((changes, error));
        }
    }
}
