/*
 * Forwards explicit interface members to the cube field's own state, so they can be reached only
 * through a reference of type IDropField or ISavedField. The properties cache nothing: each read
 * gives the present value, and a setter writes straight to the field. The lists and the circle
 * dictionary are the live ones, so a change made through a view changes the field itself.
 */
using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Shell;
using PlanetRail.Simulation;

namespace PlanetRail.Mining.CubeField;

// The narrow views the field hands its debris drops and its save: what each of them reads and sets.
public sealed partial class SpawnCubesOnSphere
{
    Spline? IDropField.Track => splineComputer;

    int IDropField.MinDebris => MinDebrisCountPerMineObject;

    int IDropField.MaxDebris => MaxDebrisCountPerMineObject;

    GameObject? IDropField.DebrisPrefab => debrisPrefab;

    List<GameObject?> IDropField.SpawnedDebris => spawnedDebris;

    Dictionary<int, List<GameObject?>> IDropField.CircleCubes => circleCubes;

    ObjectPooler? IDropField.Pool => ObjectPooler.instance;

    TimeState IDropField.Clock => Runtime.Time;

    // The planet's other parts its save takes from and restores, as they are now.
    private PlanetParts Parts => new(Hub, FollowSplineAndRotateSphere, ObjectivesPanel.instance, BuildingManager.instance, ResourceUpgradesUI.instance, ResearchPanel.instance);

    int ISavedField.CurrentCircle { get => CurrentCircle; set => CurrentCircle = value; }

    int ISavedField.SkipCircles { get => skipCircles; set => skipCircles = value; }

    bool ISavedField.ZoomingOut { get => zoomingOut; set => zoomingOut = value; }

    Quaternion ISavedField.Rotation { get => Transform.Rotation; set => Transform.Rotation = value; }

    /// <summary>
    /// Without a centre object, the field's own position serves as the centre.
    /// </summary>
    Vector3 ISavedField.Centre => sphereCenter?.Position ?? Transform.Position;

    List<GameObject?> ISavedField.SpawnedCubes => spawnedCubes;

    Spline? ISavedField.Track => splineComputer;

    int? ISavedField.CircleOf(GameObject cube) => CircleOf(cube);

    /// <summary>
    /// Built anew on each call, so a map already taken doesn't follow later changes.
    /// </summary>
    Dictionary<GameObject, int> ISavedField.CircleIndexByCube() => CircleIndexByCube();

    /// <summary>
    /// Drops the circle hints along with the lists, keeping the two in step.
    /// </summary>
    void ISavedField.ClearCircles() => ClearCircles();

    void ISavedField.AddToCircle(int k, GameObject cube) => AddToCircle(k, cube);
}
