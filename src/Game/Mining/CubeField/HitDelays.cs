namespace PlanetRail.Mining.CubeField;

/// <summary>
/// The end times of the hits' delays for every cube of a scene, each cube's in the order they
/// were added, in one shared store of linked entries. A cube under hits holds only the entries it
/// uses, and the store grows only when more delays run at once than ever before.
/// </summary>
internal sealed class HitDelays(int capacity)
{
    private double[] ends = new double[Math.Max(1, capacity)];
    private int[] next = new int[Math.Max(1, capacity)];
    private int made;
    // Entries given back, linked through next; -1 when none.
    private int free = -1;

    /// <summary>One cube's waiting ends; the default is an empty list.</summary>
    public struct List
    {
        // Entry indices plus one, so the default value is empty.
        internal int First;
        internal int Last;

        public readonly bool IsEmpty => First == 0;
    }

    public void Add(ref List list, double end)
    {
        var i = Take();
        ends[i] = end;
        next[i] = -1;
        if (list.First == 0)
            list.First = i + 1;
        else
            next[list.Last - 1] = i;
        list.Last = i + 1;
    }

    public double First(in List list) => ends[list.First - 1];

    public void RemoveFirst(ref List list)
    {
        var i = list.First - 1;
        var after = next[i];
        Give(i);
        list.First = after + 1;
        if (after < 0)
            list.Last = 0;
    }

    public void Clear(ref List list)
    {
        while (!list.IsEmpty)
            RemoveFirst(ref list);
    }

    private int Take()
    {
        if (free >= 0)
        {
            var i = free;
            free = next[i];
            return i;
        }
        if (made == ends.Length)
        {
            Array.Resize(ref ends, made * 2);
            Array.Resize(ref next, made * 2);
        }
        return made++;
    }

    private void Give(int i)
    {
        next[i] = free;
        free = i;
    }
}
