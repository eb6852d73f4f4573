using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.Data;

/// <summary>What the planet's save reads of the cube field and puts back onto it.</summary>
internal interface ISavedField
{
    /// <summary>The circle the train works on.</summary>
    int CurrentCircle { get; set; }

    /// <summary>The circles above the track, without cubes.</summary>
    int SkipCircles { get; set; }

    /// <summary>Whether the camera steps outwards as the track moves down.</summary>
    bool ZoomingOut { get; set; }

    /// <summary>The planet's orientation.</summary>
    Quaternion Rotation { get; set; }

    /// <summary>The centre the cubes stand round.</summary>
    Vector3 Centre { get; }

    /// <summary>Every cube the field laid, in order.</summary>
    List<GameObject?> SpawnedCubes { get; }

    /// <summary>The track ring.</summary>
    Spline? Track { get; }

    /// <summary>The index of the first circle whose list holds the cube, or null.</summary>
    int? CircleOf(GameObject cube);

    /// <summary>The first circle (in the map's order) whose list holds each cube.</summary>
    Dictionary<GameObject, int> CircleIndexByCube();

    /// <summary>Empties every circle.</summary>
    void ClearCircles();

    /// <summary>Puts a cube at the end of circle <paramref name="k"/>'s list.</summary>
    void AddToCircle(int k, GameObject cube);
}
