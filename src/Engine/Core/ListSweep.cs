using System.Runtime.InteropServices;

namespace Naru.Engine;

/// <summary>A test on the items of a list, called without a delegate.</summary>
internal interface IItemTest<T>
{
    static abstract bool Holds(T item);
}

internal static class ListSweep
{
    /// <summary>Removes the items the test holds for; the others keep their order.</summary>
    public static void RemoveWhere<T, TTest>(List<T> list) where TTest : struct, IItemTest<T>
    {
        var span = CollectionsMarshal.AsSpan(list);
        int kept = 0;
        for (int i = 0; i < span.Length; i++)
            if (!TTest.Holds(span[i])) span[kept++] = span[i];
        list.RemoveRange(kept, span.Length - kept);
    }
}
