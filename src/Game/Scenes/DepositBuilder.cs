using System.Numerics;
using PlanetRail.Engine;
using PlanetRail.Mining;
using PlanetRail.Mining.Train;
using static PlanetRail.Scenes.SceneParts;

namespace PlanetRail.Scenes;

/// <summary>
/// The deposit: a depot hovering over the northern slope, on the horizon beyond the pole in
/// the opening view, that takes the cargo in, with its marker on the ground below and its
/// suction animation.
/// </summary>
internal static class DepositBuilder
{
    /// <summary>Longitude of the depot in degrees: straight ahead of the first circles' camera, beyond the pole.</summary>
    public const float Longitude = -90f;

    // Latitude in degrees, and distance from the centre: just over the cube tops (5.25).
    private const float Latitude = 38f;
    private const float Height = 5.8f;

    // The track runs from circle 1 (86.5° north) down to circle 40 (51° south) of a planet of
    // radius 5, and a point over the cubes is within 5 of the track only on the rings within
    // about 55° of it: a range of 5 would leave the rings from circle 31 on without a deposit.
    // From here 8 reaches every ring, the polar one and the last alike.
    private const float Range = 8f;

    public static void Build(MiningGameManager hub, FollowSplineAndRotateSphere train, Transform planet)
    {
        var lat = Latitude * MathF.PI / 180f;
        var lon = Longitude * MathF.PI / 180f;
        var normal = new Vector3(MathF.Cos(lat) * MathF.Cos(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Sin(lon));

        var depot = Node("Deposit", planet);
        depot.Transform.LocalPosition = normal * Height;
        depot.Transform.LocalRotation = Maths.FromToRotation(Vector3.UnitY, normal);
        depot.Transform.LocalScale = new Vector3(0.8f);
        var metal = Lit("DepotMetal", new Color(0.82f, 0.84f, 0.9f));
        var dark = Lit("DepotDark", new Color(0.2f, 0.22f, 0.28f));
        var gold = Lit("DepotGold", new Color(1f, 0.78f, 0.25f));
        Shape("Pad", depot.Transform, Mesh.Cylinder, metal, Vector3.Zero, new Vector3(1.3f, 0.08f, 1.3f));
        Shape("Hopper", depot.Transform, Mesh.Cube, dark, new Vector3(0f, 0.35f, 0f), new Vector3(0.7f, 0.6f, 0.7f), Maths.Euler(0f, 45f, 0f));
        Shape("Roof", depot.Transform, Mesh.Cube, gold, new Vector3(0f, 0.7f, 0f), new Vector3(0.8f, 0.1f, 0.8f), Maths.Euler(0f, 45f, 0f));
        var ring = Shape("SuctionRing", depot.Transform, Mesh.Cylinder, Glow("SuctionGlow", new Color(0.45f, 0.95f, 1f, 0.6f)), new Vector3(0f, -0.12f, 0f), new Vector3(1.1f, 0.03f, 1.1f));
        var intake = Node("Intake", depot.Transform, new Vector3(0f, 0.35f, 0f));

        var marker = Node("DepositMarker", planet);
        marker.Transform.LocalPosition = normal * 5.3f;
        marker.Transform.LocalRotation = depot.Transform.LocalRotation;
        var decal = marker.AddComponent<DecalProjector>();
        decal.Size = new Vector3(3f, 3f, 1f);
        decal.Color = new Color(1f, 0.8f, 0.3f, 0.55f);

        var animator = depot.AddComponent<Animator>();
        DepositAnimation.Configure(animator, ring.Transform);

        hub.ResourceDepositePosition = depot.Transform;
        hub.ResourceDepositeObjectPosition = intake.Transform;
        hub.DepositeRange = Range;
        train.DepositeDecalProjector = decal;
        train.DepositAnimator = animator;
    }
}
