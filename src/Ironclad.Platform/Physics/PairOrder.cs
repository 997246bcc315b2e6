namespace Ironclad.Platform;

/// <summary>Orders contact and trigger events by their pair keys, so callbacks go out in the same order every run.</summary>
internal readonly struct PairOrder : IComparer<ContactPair>, IComparer<TriggerPair>
{
    public int Compare(ContactPair x, ContactPair y) => x.Key.CompareTo(y.Key);
    public int Compare(TriggerPair x, TriggerPair y) => x.Key.CompareTo(y.Key);
}
