using System.Numerics;
using PlanetRail.Engine;
using PlanetRail.Mining;
using PlanetRail.Mining.CubeField;

namespace PlanetRail.Simulation.Workers;

/// <summary>
/// A worker's flights: its own along the hover sphere over the planet toward a target, and the
/// cubes flying to it from a building or from it to the deposit.
/// </summary>
internal sealed class WorkerFlights(Transform worker, Action<GameObject> sold)
{
    private const float ArrivalDistance = 0.1f;

    // The cubes flying to the worker or from it to the deposit; the list keeps its room.
    private readonly List<DebrisFlight> flights = new();

    private static SpawnCubesOnSphere? Field => MiningGameManager.instance?.spawnCubesOnSphere;

    /// <summary>A world point placed at hover height, in the planet's space so that it turns with the planet; none without a planet.</summary>
    public static Vector3? LocalTarget(Vector3 worldTarget, float floatOffset)
    {
        if (Field is not { } field)
            return null;
        var centre = field.Transform.Position;
        var point = centre + Maths.SafeNormalize(worldTarget - centre) * (field.sphereRadius + floatOffset);
        return field.Transform.InverseTransformPoint(point);
    }

    /// <summary>Where a target in the planet's space stands now; none without a planet.</summary>
    public static Vector3? WorldTarget(Vector3 localTarget) => Field is { } field ? field.Transform.TransformPoint(localTarget) : null;

    /// <summary>One frame of flight along the hover sphere toward the target; true on arrival.</summary>
    public bool MoveToward(Vector3 target, float floatOffset, float speed)
    {
        if (Field is not { } field)
            return false;
        var centre = field.Transform.Position;
        var height = field.sphereRadius + floatOffset;
        var from = Maths.SafeNormalize(worker.Position - centre);
        var to = Maths.SafeNormalize(target - centre);
        var angle = Maths.Angle(from, to) * Maths.Deg2Rad;
        var t = angle == 0f ? 1f : Maths.Clamp01(speed * Time.DeltaTime / (angle * height));
        worker.Position = centre + Maths.SafeNormalize(Maths.Slerp(from, to, t)) * height;
        return Vector3.Distance(worker.Position, target) < ArrivalDistance;
    }

    /// <summary>Stands the worker upright on the planet's surface.</summary>
    public void AlignToSurface()
    {
        if (Field is not { } field)
            return;
        worker.Rotation = Maths.FromToRotation(Vector3.UnitY, Maths.SafeNormalize(worker.Position - field.Transform.Position));
    }

    /// <summary>
    /// Flies a cube toward a target (less an offset in world axes) with critically damped
    /// smoothing for <paramref name="smoothTime"/> seconds, then places it there exactly; a sold
    /// cube then leaves the load. A flight ends silently when either is destroyed on the way.
    /// </summary>
    public void FlyCube(GameObject cube, Transform target, Vector3 offset, float smoothTime, bool sellOnArrival)
        => flights.Add(new DebrisFlight(cube, target, offset, smoothTime, sellOnArrival));

    /// <summary>One frame of every cube's flight; each sold cube that has arrived is handed on.</summary>
    public void StepCubes()
    {
        var dt = Time.DeltaTime;
        for (var i = flights.Count - 1; i >= 0; i--)
        {
            var f = flights[i];
            if (!EngineObject.Exists(f.Cube) || !EngineObject.Exists(f.Target))
            {
                flights.RemoveAt(i);
                continue;
            }
            if (f.Elapsed < f.SmoothTime)
            {
                f.Elapsed += dt;
                f.Cube.Transform.Position = Maths.SmoothDamp(f.Cube.Transform.Position, f.Target.Position - f.Offset, ref f.Velocity, f.SmoothTime, dt);
                flights[i] = f;
                continue;
            }
            flights.RemoveAt(i);
            f.Cube.Transform.Position = f.Target.Position - f.Offset;
            if (f.SellOnArrival)
                sold(f.Cube);
        }
    }

    private struct DebrisFlight(GameObject cube, Transform target, Vector3 offset, float smoothTime, bool sellOnArrival)
    {
        public readonly GameObject Cube = cube;
        public readonly Transform Target = target;
        public readonly Vector3 Offset = offset;
        public readonly float SmoothTime = smoothTime;
        public readonly bool SellOnArrival = sellOnArrival;
        public Vector3 Velocity;
        public float Elapsed;
    }
}
