using System.Numerics;
using PlanetRail.Engine;
using PlanetRail.Mining;

namespace PlanetRail.Surface;

/// <summary>Stands an object on the planet along the outward normal, optionally moving it to the surface.</summary>
public sealed class AlignToNormal : Behaviour
{
    public Transform? targetSphere;

    /// <summary>Height above the sphere object's half scale.</summary>
    public float offsetDistance = 1f;
    public bool setRotation = true;

    /// <summary>Move the object too; the direct alignment always moves it.</summary>
    public bool setPosition;
    public bool alignDirectly;
    public bool AlignInUpdate;

    protected override void Start()
    {
        if (MiningGameManager.instance is { } hub && Exists(hub) && Exists(hub.spawnCubesOnSphere))
            targetSphere = hub.spawnCubesOnSphere!.Transform;
        Align();
    }

    protected override void Update()
    {
        if (AlignInUpdate)
            Align();
    }

    /// <summary>The direct alignment: onto the surface, up axis along the normal (the heading is lost).</summary>
    public void AlignWithNormal_Prev()
    {
        if (!TryNormal(out var centre, out var dir, out var height))
            return;
        Transform.Position = centre + dir * height;
        if (setRotation)
            Transform.Rotation = Maths.FromToRotation(Vector3.UnitY, dir);
    }

    /// <summary>The default alignment: up along the normal while keeping the heading as far as it allows.</summary>
    public void AlignWithNormal()
    {
        if (!TryNormal(out var centre, out var dir, out var height))
            return;
        if (setPosition)
            Transform.Position = centre + dir * height;
        if (setRotation)
            Transform.Rotation = Maths.LookRotation(Transform.Forward, dir);
    }

    private void Align()
    {
        if (alignDirectly)
            AlignWithNormal_Prev();
        else
            AlignWithNormal();
    }

    private bool TryNormal(out Vector3 centre, out Vector3 dir, out float height)
    {
        centre = default;
        dir = default;
        height = 0f;
        if (!Exists(targetSphere))
        {
            Debug.LogWarning("Target sphere is not assigned!");
            return false;
        }
        centre = targetSphere!.Position;
        dir = Maths.SafeNormalize(Transform.Position - centre);
        height = offsetDistance + targetSphere.LocalScale.X * 0.5f;
        return true;
    }
}
