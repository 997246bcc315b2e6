namespace Ironclad.Platform.Tests.Support;

/// <summary>Managed bytes a piece of work allocates once warm.</summary>
/// <remarks>
/// The runtime itself allocates now and then on the test's thread (tiering up a hot method, for one), so a single
/// measured round can show a few hundred stray bytes. Real per-call allocation shows in every round; the fewest bytes
/// over several rounds is what the work itself costs.
/// </remarks>
internal static class Allocation
{
    public static long SteadyBytes(Action round, int rounds = 5)
    {
        round();
        long best = long.MaxValue;
        for (int r = 0; r < rounds; r++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            round();
            best = Math.Min(best, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        return best;
    }
}
