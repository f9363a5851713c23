using System.Runtime.InteropServices;

namespace Quelm;

/// <summary>The exchange sort of the rules. It is not stable, and replays depend on just how it reorders equal elements.</summary>
public static class SortUtil
{
    public static T[] BubbleSort<T>(T[] arr, Comparison<T> comp)
    {
        Exchange(arr, comp);
        return arr;
    }

    public static List<T> BubbleSort<T>(List<T> lst, Comparison<T> comp)
    {
        Exchange(CollectionsMarshal.AsSpan(lst), comp);
        return lst;
    }

    static void Exchange<T>(Span<T> items, Comparison<T> comp)
    {
        for (var i = 0; i < items.Length; i++)
        {
            for (var j = i + 1; j < items.Length; j++)
            {
                if (comp(items[i], items[j]) > 0)
                    (items[i], items[j]) = (items[j], items[i]);
            }
        }
    }
}
