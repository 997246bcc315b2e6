namespace Ironclad.Platform;

/// <summary>Writes snapshots of the store on its own thread, one at a time; a newer snapshot replaces one still waiting.</summary>
/// <remarks>
/// Every snapshot is the whole store, so skipping one that a newer one replaced loses nothing. One thread makes every
/// write, started with the first one and stopped with the engine: the disk sees the writes of one writer, in order.
/// Results are queued for the main thread, which alone logs and marks the store saved.
/// </remarks>
internal sealed class PrefsWriter
{
    private readonly object gate = new();
    private readonly Func<byte[], Exception?> write;
    private readonly Queue<(long Changes, Exception? Error)> results = new();
    private Thread? thread;
    private byte[]? waitingBytes;
    private long waitingChanges;
    private bool writing;
    private bool stopping;

    /// <summary>Writes with <paramref name="write"/>, which gives the error of a failed write or null.</summary>
    public PrefsWriter(Func<byte[], Exception?> write) => this.write = write;

    /// <summary>True while a write is waiting or being made.</summary>
    public bool Busy
    {
        get { lock (gate) return writing || waitingBytes is not null; }
    }

    /// <summary>Queues a snapshot taken at a change count, replacing any snapshot not yet begun.</summary>
    public void Submit(byte[] bytes, long changes)
    {
        lock (gate)
        {
            waitingBytes = bytes;
            waitingChanges = changes;
            if (thread is null)
            {
                stopping = false;
                thread = new Thread(Run) { IsBackground = true, Name = "prefs writer" };
                thread.Start();
            }
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>Blocks until nothing is waiting or being written.</summary>
    public void WaitIdle()
    {
        lock (gate)
        {
            while (writing || waitingBytes is not null) Monitor.Wait(gate);
        }
    }

    /// <summary>Finishes what is queued and ends the thread; a later snapshot starts a new one.</summary>
    public void Stop()
    {
        Thread? t;
        lock (gate)
        {
            t = thread;
            thread = null;
            stopping = true;
            Monitor.PulseAll(gate);
        }
        t?.Join();
    }

    /// <summary>The oldest result not yet taken: the change count its snapshot was taken at, and its error or null.</summary>
    public bool TryTake(out (long Changes, Exception? Error) result)
    {
        lock (gate) return results.TryDequeue(out result);
    }

    private void Run()
    {
        while (true)
        {
            byte[] bytes;
            long changes;
            lock (gate)
            {
                while (waitingBytes is null && !stopping) Monitor.Wait(gate);
                if (waitingBytes is null) return;
                (bytes, changes) = (waitingBytes, waitingChanges);
                waitingBytes = null;
                writing = true;
            }
            Exception? error;
            // Nothing may escape the thread (it would end the process); anything unexpected is a failed save.
            try { error = write(bytes); }
            catch (Exception ex) { error = ex; }
            lock (gate)
            {
                results.Enqueue((changes, error));
                writing = false;
                Monitor.PulseAll(gate);
            }
        }
    }
}
