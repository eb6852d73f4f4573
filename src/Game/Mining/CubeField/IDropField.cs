using System.Collections;
using PlanetRail.Engine;

namespace PlanetRail.Mining.CubeField;

/// <summary>What the debris drops read of their cube field, live: the field's own fields can change at any time.</summary>
internal interface IDropField
{
    /// <summary>The track the pieces are parked on.</summary>
    Spline? Track { get; }

    /// <summary>The fewest pieces a broken cube drops.</summary>
    int MinDebris { get; }

    /// <summary>The bound, never reached, of the pieces a broken cube drops.</summary>
    int MaxDebris { get; }

    /// <summary>The template of a piece made when the pool has none free.</summary>
    GameObject? DebrisPrefab { get; }

    /// <summary>The pieces lying on the track.</summary>
    List<GameObject?> SpawnedDebris { get; }

    /// <summary>The cubes of each circle, which bound how many drops wait at once.</summary>
    Dictionary<int, List<GameObject?>> CircleCubes { get; }

    /// <summary>The scene's pool the pieces come from, or null when there is none.</summary>
    ObjectPooler? Pool { get; }

    /// <summary>The clock of the runtime the field lives in.</summary>
    TimeState Clock { get; }

    /// <summary>Runs the routine that drops what waits, stopped with the field.</summary>
    Coroutine StartCoroutine(IEnumerator routine);
}
