using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>The one seedable random source of a runtime.</summary>
public sealed class RandomSource
{
    private System.Random rng;

    internal RandomSource(int seed) => rng = new System.Random(seed);

    /// <summary>Starts the sequence again from a seed.</summary>
    public void Seed(int seed) => rng = new System.Random(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (float)(rng.Next(0, 16777217) / 16777216.0);

    /// <summary>An int in [min, maxExclusive); min when the range is empty.</summary>
    public int Range(int min, int maxExclusive) => maxExclusive <= min ? min : rng.Next(min, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * Value;

    /// <summary>A point inside the unit sphere.</summary>
    public Vector3 InsideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
                if (v.LengthSquared() <= 1f)
                    return v;
            }
        }
    }

    /// <summary>A point on the unit sphere.</summary>
    public Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var v = InsideUnitSphere;
                var l = v.Length();
                if (l > 1e-4f)
                    return v / l;
            }
        }
    }
}
