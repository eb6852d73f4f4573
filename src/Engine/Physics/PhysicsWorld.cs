using System.Runtime.CompilerServices;

namespace PlanetRail.Engine;

/// <summary>The colliders of one runtime, kept per runtime so several engines can run side by side.</summary>
internal sealed class PhysicsWorld
{
    private static readonly ConditionalWeakTable<Runtime, PhysicsWorld> Worlds = new();

    private readonly SlotList<Collider> colliders = new();

    public static PhysicsWorld Current => Worlds.GetValue(Runtime.Current, static _ => new PhysicsWorld());

    public List<Collider> Colliders => colliders.Items;

    public void Add(Collider collider) => colliders.Add(collider);

    public void Remove(Collider collider) => colliders.Remove(collider);
}
