using PlanetRail.Engine;

namespace PlanetRail.Mining;

/// <summary>One debris piece: parked on the track or carried in the cargo grid.</summary>
public sealed class DebrisObject : Behaviour
{
    public GameObject? debrisObject;
    public double splinePosition;
    public SplineFollower? splineFollower;
    public MeshRenderer? DebrisMat;
    public bool DebrisSetForCollection;

    public void SetRandomPosNRot() { }

    public void SetUpForCollection() { }

    public void SetAfterCollection() { }

    public void ResetDebris() { }
}
