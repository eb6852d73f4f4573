/*
 * Builds the debris template: the root carries the spline follower and the debris script, and the
 * visible chunk hangs below as a child.
 */
using System.Numerics;
using PlanetRail.Art;
using PlanetRail.Engine;
using PlanetRail.Mining.CubeField;
using static PlanetRail.Scenes.SceneParts;

namespace PlanetRail.Scenes;

/// <summary>A debris piece: a small chunk that rides the track until the train takes it.</summary>
internal static class DebrisTemplate
{
    public static GameObject Build()
    {
        var root = GameObject.CreateTemplate("Debris");
        var follower = root.AddComponent<SplineFollower>();
        // Starts off, so a piece does not follow a spline until Follow is set.
        follower.Follow = false;
        var piece = Shape("Chunk", root.Transform, ModelMeshes.Chunk, Lit("DebrisDefault", new Color(0.6f, 0.5f, 0.4f)), Vector3.Zero, new Vector3(0.2f));
        var debris = root.AddComponent<DebrisObject>();
        debris.debrisObject = piece.GameObject;
        debris.splineFollower = follower;
        // Takes the chunk's renderer, despite the name, not a material.
        debris.DebrisMat = piece;
        return root;
    }
}
