using System.Numerics;
using PlanetRail.Art;
using PlanetRail.Engine;
using PlanetRail.Mining;
using static PlanetRail.Scenes.SceneParts;

namespace PlanetRail.Scenes;

/// <summary>
/// The landing rocket of a fresh planet: it comes down onto the north pole, inside the first
/// ring of track, holds the train while it lands and pops a gold nugget. It stays there after.
/// </summary>
internal static class LanderBuilder
{
    public const string LandingState = "Landing";
    public const string LandedState = "Landed";

    // Times in the clip, in seconds: it waits out the loading panel (2 s) above the planet first.
    private const float Descent = 2f;
    private const float Touchdown = 4.2f;
    private const float Release = 5.2f;
    private const float ClipLength = 5.4f;
    private static readonly Vector3 Above = new(0f, 9.5f, 0f);
    private static readonly Vector3 Landed = new(0f, 4.75f, 0f);
    private static readonly Vector3 Size = new(1.5f);

    public static Animator Build(Transform planet)
    {
        // The root sits at the planet's centre, so the nugget's local height is its height over the centre.
        var root = Node("Lander", planet);
        var events = root.AddComponent<_AnimationEvent>();
        var body = Node("Rocket", root.Transform, Landed);
        body.Transform.LocalScale = Size;
        var white = Lit("RocketWhite", new Color(0.93f, 0.94f, 0.97f));
        var red = Lit("RocketRed", new Color(0.88f, 0.24f, 0.22f));
        Shape("Hull", body.Transform, Mesh.Cylinder, white, new Vector3(0f, 0.32f, 0f), new Vector3(0.2f, 0.26f, 0.2f));
        Shape("Nose", body.Transform, ModelMeshes.Pine, red, new Vector3(0f, 0.7f, 0f), new Vector3(0.2f, 0.28f, 0.2f));
        Shape("Window", body.Transform, Mesh.Cube, Glow("RocketWindow", new Color(0.5f, 0.85f, 1f)), new Vector3(0f, 0.42f, -0.1f), new Vector3(0.08f, 0.08f, 0.02f));
        for (var i = 0; i < 3; i++)
        {
            var fin = Node("Fin" + i, body.Transform);
            fin.Transform.LocalRotation = Maths.Euler(0f, i * 120f, 0f);
            Shape("Plate", fin.Transform, Mesh.Cube, red, new Vector3(0f, 0.12f, 0.13f), new Vector3(0.03f, 0.22f, 0.12f));
        }
        var flame = Node("Flame", body.Transform, new Vector3(0f, 0.02f, 0f));
        var fire = flame.AddComponent<ParticleSystem>();
        fire.Duration = Touchdown - Descent;
        fire.StartColor = new Color(1f, 0.6f, 0.2f, 0.9f);
        fire.Gravity = new Vector3(0f, 2f, 0f);
        var spawn = Node("GoldSpawnPosition", body.Transform, new Vector3(0f, 0.9f, 0f));

        events.GoldObject = GoldNugget();
        events.GoldSpawnPosition = spawn;
        events.GoldParticleSystem = GoldBurst();

        var animator = root.AddComponent<Animator>();
        animator.Target = body.Transform;
        var landing = animator.AddState(LandingState, ClipLength, loop: false, next: LandedState);
        landing.AddKey(0f, Above, Quaternion.Identity, Size)
            .AddKey(Descent, Above, Quaternion.Identity, Size)
            .AddKey(Descent + (Touchdown - Descent) * 0.7f, Landed + new Vector3(0f, 1.2f, 0f), Quaternion.Identity, Size)
            .AddKey(Touchdown, Landed, Quaternion.Identity, Size)
            .AddKey(ClipLength, Landed, Quaternion.Identity, Size);
        landing.AddEvent(0f, events.StopTrainMovment)
            .AddEvent(Descent, events.playRockeSound)
            .AddEvent(Descent, fire.Play)
            .AddEvent(Touchdown, events.playRockeLandSound)
            .AddEvent(Touchdown, events.SpawnGoldAndDoAnimation)
            .AddEvent(Release, events.StartTrainMovment);
        animator.AddState(LandedState, 1f, loop: true).AddKey(0f, Landed, Quaternion.Identity, Size);
        animator.DefaultState = LandingState;
        // Only a fresh planet plays the landing: the cube field enables it.
        animator.Enabled = false;
        return animator;
    }

    private static GameObject GoldNugget()
    {
        var root = GameObject.CreateTemplate("GoldNugget");
        Shape("Nugget", root.Transform, ModelMeshes.Block, Glow("Gold", new Color(1f, 0.8f, 0.2f)), Vector3.Zero, new Vector3(0.22f), Maths.Euler(20f, 35f, 10f));
        return root;
    }

    private static GameObject GoldBurst()
    {
        var root = GameObject.CreateTemplate("GoldBurst");
        var burst = root.AddComponent<ParticleSystem>();
        burst.PlayOnAwake = true;
        burst.Duration = 0.8f;
        burst.EmitCount = 24;
        burst.StartSpeed = 2.5f;
        burst.StartSize = 0.12f;
        burst.StartColor = new Color(1f, 0.85f, 0.3f);
        return root;
    }
}
