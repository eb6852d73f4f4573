namespace Brenvik.Kitvane;

/// <summary>Counts kept on the device, raised one at a time.</summary>
internal static class StoredCount
{
    /// <summary>
    /// The count after one more. A count at the largest int stays there: wrapped, it would read
    /// as a negative number of launches or games and pass every milestone again.
    /// </summary>
    public static int OneMore(int count) => count < int.MaxValue ? count + 1 : int.MaxValue;
}
