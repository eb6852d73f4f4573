using System.Numerics;
using PlanetRail.Engine;
using PlanetRail.Mining;
using PlanetRail.Mining.CubeField;
using PlanetRail.Mining.Train;

namespace PlanetRail.Tests.CubeField;

/// <summary>A bare cube field with plain templates, a centre turned as the planet scene turns it, and a track.</summary>
internal static class FieldFixture
{
    public static SpawnCubesOnSphere Create(int skipCircles = 0, int templates = 1)
    {
        var planet = new GameObject("Planet");
        var field = planet.AddComponent<SpawnCubesOnSphere>();
        field.Enabled = false; // no start-up: the tests call the operations themselves
        var centre = new GameObject("Centre");
        centre.Transform.SetParent(planet.Transform, false);
        centre.Transform.LocalRotation = Maths.Euler(-90f, 0f, 0f);
        field.sphereCenter = centre.Transform;
        field.parent = new GameObject("Cubes");
        field.skipCircles = skipCircles;
        field.cubePrefabs = new GameObject?[templates];
        field.cubeVolumes = new float[templates];
        for (var i = 0; i < templates; i++)
        {
            field.cubePrefabs[i] = GameObject.CreateTemplate("Kind" + i);
            field.cubeVolumes[i] = 1f;
        }
        field.splineComputer = new GameObject("Track").AddComponent<Spline>();
        field.debrisPrefab = PlanetRail.Scenes.DebrisTemplate.Build();
        return field;
    }

    /// <summary>A disabled train (a head, a wagon template, camera height 12.5) that the field and the hub both hold.</summary>
    public static FollowSplineAndRotateSphere AddTrain(SpawnCubesOnSphere field, MiningGameManager hub)
    {
        var train = new GameObject("Train").AddComponent<FollowSplineAndRotateSphere>();
        train.Enabled = false;
        train.objectToFollow = new GameObject("Head").Transform;
        var wagon = GameObject.CreateTemplate("Wagon");
        wagon.AddComponent<BogeyLevel>();
        train.bogeyPrefab = wagon.Transform;
        train.CamHeight = 12.5f;
        field.FollowSplineAndRotateSphere = train;
        hub.FollowSplineAndRotateSphere = train;
        return train;
    }

    /// <summary>Lets the disabled field hear destroyed cubes until disposed.</summary>
    public static IDisposable Listen(SpawnCubesOnSphere field)
    {
        MineObject.OnCubeDestroyed += field.HandleCubeDestroyed;
        return new Unsubscribe(field);
    }

    private sealed class Unsubscribe(SpawnCubesOnSphere field) : IDisposable
    {
        public void Dispose() => MineObject.OnCubeDestroyed -= field.HandleCubeDestroyed;
    }

    /// <summary>A plain object at a world position, standing in for a cube.</summary>
    public static GameObject At(float x, float y, float z)
    {
        var go = new GameObject("Cube");
        go.Transform.Position = new Vector3(x, y, z);
        return go;
    }
}
