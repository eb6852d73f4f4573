using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Simulation;

namespace PlanetRail.Tests.Simulation;

/// <summary>
/// Planet 1 in build mode with the mining a few circles on, so the ground near the pole is
/// cleared, and the hooks placement tests use: points on the planet's visible side at an angle
/// from the pole the circles are counted from, and dragging the pointer onto them.
/// </summary>
internal sealed class PlacementScene : IDisposable
{
    public const int MinedCircle = 20;

    public PlacementScene()
    {
        Scene = new PlanetScene(inBuildMode: true);
        // Let the camera settle on the build view.
        Host.RunSeconds(2f);
        Scene.Field.CurrentCircle = MinedCircle;
    }

    public PlanetScene Scene { get; }

    public Engine.Hosting.HeadlessHost Host => Scene.Host;

    public BuildingManager Manager => BuildingManager.instance!;

    public Vector3 Centre => Scene.Field.Transform.Position;

    /// <summary>The pole the placement counts circles from.</summary>
    public Vector3 Pole => Scene.Field.sphereCenter!.Forward;

    /// <summary>A ground point <paramref name="degrees"/> from the pole, towards the camera, turned <paramref name="aside"/> degrees about the pole.</summary>
    public Vector3 Ground(float degrees, float aside = 0f)
    {
        var pole = Pole;
        var toCamera = Vector3.Normalize(Camera.Main!.Transform.Position - Centre);
        var across = Vector3.Normalize(toCamera - pole * Vector3.Dot(toCamera, pole));
        across = Vector3.Transform(across, Quaternion.CreateFromAxisAngle(pole, aside * MathF.PI / 180f));
        var a = degrees * MathF.PI / 180f;
        return Centre + (pole * MathF.Cos(a) + across * MathF.Sin(a)) * Scene.Field.sphereRadius;
    }

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Camera.Main!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Starts placing a building of a kind, as the shop does once the player can pay (windmills and garages make energy).</summary>
    public Building Begin(BuildingType type, int price = 100, ResourceType? resource = null)
    {
        var made = resource ?? (type is BuildingType.WindMill or BuildingType.NpcProducer ? ResourceType.Energy : ResourceType.Coal);
        Manager.OnClickSpawnBuilding(type, made, price);
        Host.Step();
        return Manager.currentBuilding!;
    }

    /// <summary>Presses on the planet at a ground point for a frame and lets go.</summary>
    public void DragTo(Vector3 ground)
    {
        Host.Press(ScreenOf(ground));
        Host.Step();
        Host.Release();
        Host.Step();
    }

    /// <summary>A building placed at a ground point, past the rules (which the placement tests cover).</summary>
    public Building Place(BuildingType type, Vector3 ground, ResourceType? resource = null)
    {
        var building = Begin(type, 0, resource);
        Manager.PlaceBuilding(ground);
        Host.Step();
        return building;
    }

    public bool Refused(Building preview) => preview.IndicationRendere!.GameObject.ActiveSelf;

    public bool ConfirmShown => Manager.ConfirmBtn!.ActiveSelf;

    public void Dispose() => Scene.Dispose();
}
