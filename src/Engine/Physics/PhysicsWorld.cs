using System.Runtime.CompilerServices;

namespace PlanetRail.Engine;

/// <summary>The colliders of one runtime, kept per runtime so several engines can run side by side.</summary>
internal sealed class PhysicsWorld
{
    private static readonly ConditionalWeakTable<Runtime, PhysicsWorld> Worlds = new();

    private readonly List<Collider> colliders = new();

    public static PhysicsWorld Current => Worlds.GetValue(Runtime.Current, static _ => new PhysicsWorld());

    public List<Collider> Colliders => colliders;

    // Cube fields add and remove colliders by the thousand, so each keeps its slot for O(1) removal.
    public void Add(Collider collider)
    {
        if (collider.slot >= 0)
            return;
        collider.slot = colliders.Count;
        colliders.Add(collider);
    }

    public void Remove(Collider collider)
    {
        var slot = collider.slot;
        if (slot < 0 || slot >= colliders.Count || colliders[slot] != collider)
            return;
        var last = colliders.Count - 1;
        if (slot != last)
        {
            var moved = colliders[last];
            colliders[slot] = moved;
            moved.slot = slot;
        }
        colliders.RemoveAt(last);
        collider.slot = -1;
    }
}
