using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.TestTrain;

/// <summary>
/// A train head driven with the "Vertical" and "Horizontal" axes over a sphere, the wagons added
/// with <see cref="AddBogey"/> trailing behind it, and a camera orbiting the sphere after the head.
/// Sits on the head; needs neither the track nor the planet's hub.
/// </summary>
public sealed class TrainAndBogeyController : Behaviour
{
    public Transform? sphereCenter;
    public float radius = 10f;
    public float moveSpeed = 5f;
    public float turnSpeed = 50f;

    public GameObject? bogeyPrefab;
    public float bogeySpacing = 1.5f;
    public List<Transform> bogeys = new();

    public float followDistance = 10f;
    public float cameraSmoothness = 5f;
    public Vector3 offsetDirection_Train = new(0f, 1f, 0f);
    public Vector3 offsetDirection_Sphere = new(0f, 1f, 0f);
    public bool SeeTrain;
    public Transform? cameraTransform;

    // Without a centre the head keeps to a sphere round the world origin.
    private Vector3 Centre => sphereCenter is { IsAlive: true } c ? c.Position : Vector3.Zero;

    private bool HasCentre => sphereCenter is { IsAlive: true };

    protected override void Awake()
    {
        // The wagons belong to the train they were added to: a copy of a driven head starts bare.
        bogeys = new List<Transform>();
    }

    protected override void Update()
    {
        var t = Time.DeltaTime;
        MoveHead(t);
        FollowWithWagons(t);
        MoveCamera(t);
    }

    /// <summary>Appends one wagon, made from <see cref="bogeyPrefab"/>, behind the last one (or the head).</summary>
    public void AddBogey()
    {
        if (bogeyPrefab is not { IsAlive: true } template)
        {
            Debug.LogWarning("TrainAndBogeyController: no bogeyPrefab to add a wagon from.");
            return;
        }
        var leader = bogeys.Count > 0 ? bogeys[^1] : Transform;
        var at = leader.Position - leader.Forward * bogeySpacing;
        var wagon = Instantiate(template, at, Quaternion.Identity);
        bogeys.Add(wagon.Transform);
    }

    private void MoveHead(float t)
    {
        var v = Input.GetAxis("Vertical");
        var h = Input.GetAxis("Horizontal");
        var head = Transform;
        head.Position += head.Forward * (v * moveSpeed * t);
        // A yaw about the head's own up axis only: the head is never tilted to the surface.
        head.LocalRotation = head.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, h * turnSpeed * t * Maths.Deg2Rad);
        var centre = Centre;
        head.Position = centre + Maths.SafeNormalize(head.Position - centre) * radius;
    }

    private void FollowWithWagons(float t)
    {
        var centre = Centre;
        var p = Transform.Position;
        var f = Transform.Forward;
        var step = Maths.Clamp01(moveSpeed * t);
        foreach (var wagon in bogeys)
        {
            if (wagon is not { IsAlive: true })
                continue;
            var n = Maths.SafeNormalize(wagon.Position - centre);
            var target = p - f * bogeySpacing;
            wagon.Position += (target - wagon.Position) * step;
            wagon.Up = n;
            wagon.Forward = Vector3.Cross(wagon.Right, wagon.Up);
            p = wagon.Position;
            f = wagon.Forward;
        }
    }

    private void MoveCamera(float t)
    {
        if (cameraTransform is not { IsAlive: true } cam || !HasCentre)
            return;
        var centre = Centre;
        var head = Transform.Position;
        var d = Maths.SafeNormalize(head - centre);
        var offset = SeeTrain ? offsetDirection_Train : offsetDirection_Sphere;
        var aim = Vector3.Transform(d, Maths.Euler(offset));
        var c = Maths.SafeNormalize(cam.Position - centre);
        var direction = Maths.Slerp(c, aim, t * cameraSmoothness);
        cam.Position += (centre + direction * followDistance - cam.Position) * Maths.Clamp01(t * cameraSmoothness);
        if (SeeTrain)
        {
            var toHead = Maths.LookRotation(head - cam.Position, Vector3.UnitY);
            cam.Rotation = Quaternion.Normalize(Quaternion.Slerp(cam.Rotation, toHead, Maths.Clamp01(t * cameraSmoothness)));
        }
        else
        {
            cam.LookAt(centre);
        }
    }
}
