namespace PlanetRail.Engine;

/// <summary>An item that remembers its position in a <see cref="SlotList{T}"/> (−1 while not listed).</summary>
internal interface ISlotted
{
    int Slot { get; set; }
}

/// <summary>
/// An unordered list with O(1) add and remove: each item keeps its index, and a removed item's
/// place is taken by the last one. For components that come and go by the thousand.
/// </summary>
internal sealed class SlotList<T> where T : class, ISlotted
{
    private readonly List<T> items = new();

    public List<T> Items => items;

    public void Add(T item)
    {
        if (item.Slot >= 0)
            return;
        item.Slot = items.Count;
        items.Add(item);
    }

    public void Remove(T item)
    {
        var slot = item.Slot;
        if (slot < 0 || slot >= items.Count || items[slot] != item)
            return;
        var last = items.Count - 1;
        if (slot != last)
        {
            var moved = items[last];
            items[slot] = moved;
            moved.Slot = slot;
        }
        items.RemoveAt(last);
        item.Slot = -1;
    }
}
