using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.Mining;

// The track ring above the first circle that still holds cubes, and what a destroyed cube does.
public sealed partial class SpawnCubesOnSphere
{
    public const string VisibilityProperty = "_visibility";

    // The ring is laid in a frame whose vertical is the centre object's z axis.
    private static readonly Quaternion RingFrame = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>Lays the track ring on circle <see cref="skipCircles"/> − 1 and updates the planet's visibility value.</summary>
    public void UpdateSpline()
    {
        if (splineComputer is null)
        {
            Debug.LogError("SplineComputer is not assigned!");
            return;
        }
        var circles = CircleCount();
        if (skipCircles >= circles)
        {
            Debug.LogWarning("SkipCircles is greater than or equal to total circle count. No spline can be updated.");
            return;
        }
        var k = skipCircles - 1;
        var count = PlaceCount(k, circles);
        var frame = (sphereCenter?.Rotation ?? Quaternion.Identity) * RingFrame;
        var centre = sphereCenter?.Position ?? Vector3.Zero;
        var points = new SplinePoint[Math.Max(0, count)];
        for (var i = 0; i < points.Length; i++)
            points[i] = new SplinePoint(Vector3.Transform(PlaceOffset(k, i, count, circles), frame) + centre);
        splineComputer.SetPoints(points);
        sphereMaterial?.SetFloat(VisibilityProperty, Math.Clamp(1f - (float)CurrentCircle / totalCircles, 0f, 1f));
    }

    /// <summary>Moves the track one circle down and steps the camera height value.</summary>
    public void ExpandSpline()
    {
        Debug.Log("expand spline");
        skipCircles++;
        CurrentCircle++;
        UpdateSpline();
        var train = FollowSplineAndRotateSphere;
        if (train is null)
            return;
        var height = train.CamHeight;
        var target = zoomingOut ? height + 0.5f : height - 0.5f;
        Tweening.Value(height, target, 0.3f, v => train.CamHeight = v, train);
        if (zoomingOut && height >= 39f)
            zoomingOut = false;
        else if (!zoomingOut && height <= 33f)
            zoomingOut = true;
    }

    /// <summary>A cube has been destroyed: count it, drop its debris and move the track when its circle is empty.</summary>
    public void HandleCubeDestroyed(GameObject destroyedCube, Material? debrisMat)
    {
        if (CircleOf(destroyedCube, out var list) is not { } circle || list is null)
            return;
        list.Remove(destroyedCube);

        if (MiningGameManager.instance is { } hub)
        {
            hub.TotalDestroyedCubes++;
            if (hub.TotalDestroyedCubes >= spawnedCubes.Count - 1)
                hub.GameOver();
        }
        StartCoroutine(SpawnDebrisWithDelay(destroyedCube.Transform.Position, debrisMat, debrisSpawnDelay));

        if (list.Count == 0)
        {
            Debug.Log($"Circle {circle} is empty. Expanding spline...");
            circleCubes.Remove(circle);
            ExpandSpline();
        }
    }
}
