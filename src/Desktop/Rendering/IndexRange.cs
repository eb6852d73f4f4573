namespace PlanetRail.Desktop.Rendering;

/// <summary>A run of buffer elements, grown to cover the stretches written since it was last sent.</summary>
internal readonly record struct IndexRange(int First, int Count)
{
    public bool IsEmpty => Count <= 0;

    /// <summary>The smallest run holding this one and <paramref name="count"/> elements from <paramref name="first"/>.</summary>
    public IndexRange With(int first, int count)
    {
        if (IsEmpty)
            return new IndexRange(first, count);
        var start = Math.Min(First, first);
        return new IndexRange(start, Math.Max(First + Count, first + count) - start);
    }

    /// <summary>The part of this run that lies below <paramref name="length"/>.</summary>
    public IndexRange Within(int length) => new(First, Math.Min(First + Count, length) - First);
}
