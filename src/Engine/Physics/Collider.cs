using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>
/// A shape that ray casts and overlap queries can find. It is in the world while it is enabled
/// on an active object; its shape is placed by the object's transform, scale included.
/// </summary>
public abstract class Collider : Behaviour, ISlotted
{
    // Position in the runtime's collider list, -1 while not listed.
    internal int slot = -1;

    int ISlotted.Slot { get => slot; set => slot = value; }

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        slot = -1;
        PhysicsWorld.Current.Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => PhysicsWorld.Current.Remove(this);

    /// <summary>Distance along a unit-direction ray to where it enters the shape; false when it misses or starts inside.</summary>
    internal abstract bool Intersect(Vector3 origin, Vector3 direction, out float distance);

    /// <summary>Whether a world-space sphere touches or overlaps the shape.</summary>
    internal abstract bool Overlaps(Vector3 center, float radius);

    private protected override void ResetCloneState()
    {
        base.ResetCloneState();
        slot = -1;
    }
}
