using System.Runtime.InteropServices;

namespace Ironclad.Platform;

/// <summary>Sorts a step's events by pair key, and cast hits nearest first, so results come out the same every run.</summary>
/// <remarks>
/// An insertion sort for the usual handful of items: the library's span sort wraps its comparer in a new delegate on
/// every call. Long lists (the first step of a new scene) go to the library sort.
/// </remarks>
internal sealed class PairOrder : IComparer<ContactPair>, IComparer<TriggerPair>, IComparer<RaycastHit>
{
    private const int Small = 48;
    private static readonly PairOrder Instance = new();

    public int Compare(ContactPair x, ContactPair y) => x.Key.CompareTo(y.Key);
    public int Compare(TriggerPair x, TriggerPair y) => x.Key.CompareTo(y.Key);
    public int Compare(RaycastHit x, RaycastHit y) => x.distance.CompareTo(y.distance);

    public static void Sort(List<ContactPair> list) => Sort(CollectionsMarshal.AsSpan(list), Instance);
    public static void Sort(List<TriggerPair> list) => Sort(CollectionsMarshal.AsSpan(list), Instance);
    public static void Sort(List<RaycastHit> list) => Sort(CollectionsMarshal.AsSpan(list), Instance);

    private static void Sort<T>(Span<T> items, IComparer<T> order)
    {
        if (items.Length < 2) return;
        if (items.Length > Small)
        {
            items.Sort(order);
            return;
        }
        for (int i = 1; i < items.Length; i++)
        {
            var item = items[i];
            int j = i - 1;
            while (j >= 0 && order.Compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }
}
