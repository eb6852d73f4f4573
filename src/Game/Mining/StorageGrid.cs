using System.Numerics;

namespace PlanetRail.Mining;

/// <summary>
/// Slots of a storage grid (the train's cargo, a building's stock): item k sits at
/// spacing × (k mod w, ⌊k ÷ w²⌋, ⌊k ÷ w⌋ mod w), rows along x, rows stacked along z into
/// layers, layers upwards.
/// </summary>
public readonly struct StorageGrid(int width, float spacing)
{
    private int Width => Math.Max(1, width);

    /// <summary>Local position of item <paramref name="k"/>.</summary>
    public Vector3 Slot(int k)
    {
        var w = Width;
        return new Vector3(spacing * (k % w), spacing * (k / (w * w)), spacing * (k / w % w));
    }

    /// <summary>The layer (height level) of item <paramref name="k"/>.</summary>
    public int Layer(int k) => k / (Width * Width);
}
