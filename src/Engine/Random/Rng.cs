using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>The current runtime's random source.</summary>
public static class Rng
{
    /// <summary>A float in [0, 1].</summary>
    public static float Value => Runtime.Current.Random.Value;

    /// <summary>An int in [min, maxExclusive).</summary>
    public static int Range(int min, int maxExclusive) => Runtime.Current.Random.Range(min, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float min, float max) => Runtime.Current.Random.Range(min, max);

    /// <summary>A point inside the unit sphere.</summary>
    public static Vector3 InsideUnitSphere => Runtime.Current.Random.InsideUnitSphere;

    /// <summary>Restarts the sequence from a seed.</summary>
    public static void InitState(int seed) => Runtime.Current.Random.Seed(seed);
}
