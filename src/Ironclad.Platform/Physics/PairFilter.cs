using Jitter2.Collision;

namespace Ironclad.Platform;

/// <summary>The world's broad-phase filter: the layer matrix, and triggers that report overlaps instead of pushing.</summary>
internal sealed class PairFilter : IBroadPhaseFilter
{
    private readonly PhysicsSystem system;

    public PairFilter(PhysicsSystem system) => this.system = system;

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => system.FilterPair(proxyA, proxyB);
}
