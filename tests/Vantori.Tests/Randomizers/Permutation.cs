namespace Vantori.Tests.Randomizers;

/// <summary>Orders of distinct items numbered, so how often each order comes can be counted.</summary>
internal static class Permutation
{
    /// <summary>The index of an order of distinct items among all orders, 0 … n! − 1 (Lehmer code).</summary>
    public static int Index<T>(IReadOnlyList<T> order, IReadOnlyList<T> sorted)
    {
        var left = sorted.ToList();
        int index = 0;
        for (int i = 0; i < order.Count; i++)
        {
            int position = left.IndexOf(order[i]);
            index = index * (order.Count - i) + position;
            left.RemoveAt(position);
        }
        return index;
    }
}
