using PlanetRail.Engine;

namespace PlanetRail.Surface;

/// <summary>A marker the scenes attach; it does nothing of its own.</summary>
public sealed class AlignToSphereNormal : Behaviour
{
    protected override void Start()
    {
    }

    protected override void Update()
    {
    }
}
