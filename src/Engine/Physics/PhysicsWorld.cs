namespace PlanetRail.Engine;

/// <summary>The colliders of one runtime, in its services, so several engines can run side by side.</summary>
internal sealed class PhysicsWorld
{
    private readonly SlotList<Collider> colliders = new();

    public static PhysicsWorld Current => Services.Current.Get<PhysicsWorld>() ?? Services.Current.GetOrAdd(() => new PhysicsWorld());

    public List<Collider> Colliders => colliders.Items;

    public void Add(Collider collider) => colliders.Add(collider);

    public void Remove(Collider collider) => colliders.Remove(collider);
}
