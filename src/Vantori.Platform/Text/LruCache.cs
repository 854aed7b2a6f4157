/*
 * Looks entries up through a dictionary whose nodes sit in a linked list ordered from most to
 * least recently used; both change together under one lock. GetOrAdd moves a hit to the front, or
 * builds a missing value and adds it there, dropping the last entry when over capacity. Count and
 * Contains leave the order alone.
 */
namespace Vantori.Platform.Text;

/// <summary>A small thread-safe least-recently-used cache with a fixed number of entries.</summary>
public sealed class LruCache<TKey, TValue>
    where TKey : notnull
{
    private readonly object _gate = new();
    private readonly int _capacity;
    private readonly Dictionary<TKey, LinkedListNode<(TKey Key, TValue Value)>> _index;
    private readonly LinkedList<(TKey Key, TValue Value)> _order = new();

    public LruCache(int capacity, IEqualityComparer<TKey>? comparer = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        _capacity = capacity;
        _index = new Dictionary<TKey, LinkedListNode<(TKey Key, TValue Value)>>(comparer);
    }

    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _index.Count;
            }
        }
    }

    public TValue GetOrAdd(TKey key, Func<TKey, TValue> create)
    {
        lock (_gate)
        {
            if (_index.TryGetValue(key, out var node))
            {
                _order.Remove(node);
                _order.AddFirst(node);
                return node.Value.Value;
            }
        }

        // Built outside the lock: layouts of long texts take a while and other callers need not wait.
        TValue value = create(key);
        lock (_gate)
        {
            // Another caller may have added the key while create ran; the stored value wins, so
            // create can run more than once for a key.
            if (_index.TryGetValue(key, out var raced))
            {
                return raced.Value.Value;
            }

            _index[key] = _order.AddFirst((key, value));
            // Each call adds at most one entry, so one removal is enough: at capacity 2, adding C
            // to B, A leaves C, B.
            if (_index.Count > _capacity)
            {
                // Needs the last node's key, so it comes before RemoveLast.
                _index.Remove(_order.Last!.Value.Key);
                _order.RemoveLast();
            }

            return value;
        }
    }

    public bool Contains(TKey key)
    {
        lock (_gate)
        {
            return _index.ContainsKey(key);
        }
    }
}
