namespace Ironclad.Platform;

/// <summary>Orders cast hits nearest first.</summary>
internal readonly struct HitOrder : IComparer<RaycastHit>
{
    public int Compare(RaycastHit x, RaycastHit y) => x.distance.CompareTo(y.distance);
}
