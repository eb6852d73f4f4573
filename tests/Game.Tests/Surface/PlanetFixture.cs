/*
 * Sets up the planet that surface tests measure against, and runs it on a host of its own. The
 * constructor builds a sleeping cube field and, unless told otherwise, a sleeping hub published as
 * the static MiningGameManager instance. Tests add the component under test, step Host and compare
 * vectors with Near.
 */
using System.Numerics;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Mining;
using PlanetRail.Mining.CubeField;

namespace PlanetRail.Tests.Surface;

// A hub whose cube field object is the planet: centre (1, 2, 3), local scale 10, radius 5.
// Both stay asleep so that only the component under test runs.
internal sealed class PlanetFixture : IDisposable
{
    public static readonly Vector3 Centre = new(1, 2, 3);

    public readonly HeadlessHost Host = new();
    public readonly SpawnCubesOnSphere Planet;

    public PlanetFixture(bool withHub = true)
    {
        var planet = new GameObject("planet");
        // Put to sleep before the component is added, so the cube field does not start up on being
        // attached.
        planet.SetActive(false);
        planet.Transform.Position = Centre;
        planet.Transform.LocalScale = new Vector3(10f);
        Planet = planet.AddComponent<SpawnCubesOnSphere>();
        Planet.sphereRadius = 5f;
        if (!withHub)
            return;
        var hubObject = new GameObject("hub");
        hubObject.SetActive(false);
        var hub = hubObject.AddComponent<MiningGameManager>();
        hub.spawnCubesOnSphere = Planet;
        // Set by hand, as the hub object is asleep; components under test reach the planet through
        // this static.
        MiningGameManager.instance = hub;
    }

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public void Dispose() => Host.Dispose();
}
