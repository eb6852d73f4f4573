using PlanetRail.Engine;

namespace PlanetRail.Surface;

/// <summary>A marker with no fields and no behaviour; none of the game's scenes attaches it.</summary>
public sealed class AlignToSphereNormal : Behaviour
{
    protected override void Start()
    {
    }

    protected override void Update()
    {
    }
}
