using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.Mining;

/// <summary>Hands out ready-made copies of often spawned objects by tag.</summary>
public sealed class ObjectPooler : Behaviour
{
    [ThreadStatic]
    public static ObjectPooler? instance;

    public GameObject? SpawnFromPool(string tag, Vector3 position, Quaternion rotation) => null;
}
