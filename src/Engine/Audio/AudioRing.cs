/*
 * Keeps its items in one array as a window of Count slots that begins at start and wraps past the
 * end; adding, taking and indexing all rely on that pair, without locking.
 */
using System.Collections;

namespace PlanetRail.Engine;

/// <summary>A fixed-size ring that keeps the newest items, oldest first; adding never allocates.</summary>
internal sealed class AudioRing<T> : IReadOnlyList<T>
{
    private readonly T[] items;
    private int start;

    public AudioRing(int capacity) => items = new T[capacity];

    public int Count { get; private set; }

    public T this[int index]
    {
        get
        {
            // The unsigned cast turns a negative index into a huge one, so one comparison rejects
            // both ends.
            if ((uint)index >= (uint)Count)
                throw new ArgumentOutOfRangeException(nameof(index));
            return items[(start + index) % items.Length];
        }
    }

    /// <summary>Adds an item, dropping the oldest when full.</summary>
    public void Add(T item)
    {
        if (Count == items.Length)
        {
            // When full, the next free slot is the oldest item's: with capacity 3 and start 2,
            // slot 2 is overwritten and start wraps to 0.
            items[start] = item;
            start = (start + 1) % items.Length;
            return;
        }
        items[(start + Count) % items.Length] = item;
        Count++;
    }

    /// <summary>Takes the oldest item.</summary>
    public bool TryTake(out T item)
    {
        if (Count == 0)
        {
            item = default!;
            return false;
        }
        item = items[start];
        // Clears the slot so the array doesn't keep a taken item's references alive.
        items[start] = default!;
        start = (start + 1) % items.Length;
        Count--;
        return true;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < Count; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
