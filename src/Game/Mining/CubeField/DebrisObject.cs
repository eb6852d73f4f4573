using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.Mining.CubeField;

/// <summary>
/// One debris piece. Parked, its follower holds it at <see cref="splinePosition"/> of the track
/// (so it rides along when the track is laid on another ring); collected, it belongs to the
/// cargo grid and leaves the track alone.
/// </summary>
public sealed class DebrisObject : Behaviour
{
    private const string TargetProperty = "_Target";
    private const string BaseColorProperty = "_BaseColor";

    public GameObject? debrisObject;
    public double splinePosition;
    public SplineFollower? splineFollower;
    public MeshRenderer? DebrisMat;
    public bool DebrisSetForCollection;

    // The cargo slot the piece flies to once collected.
    internal Vector3 cargoSlot;

    protected override void Update()
    {
        // The follower places the piece as soon as its percent is set, so this frame already shows the new track.
        if (!DebrisSetForCollection && splineFollower is not null)
            splineFollower.Percent = splinePosition;
    }

    // A piece that goes back to the pool must be ready to be parked again.
    protected override void OnDisable() => ResetDebris();

    /// <summary>Nudges the visible child by a small random offset and turns it by a random whole number of degrees.</summary>
    public void SetRandomPosNRot()
    {
        if (debrisObject is null)
            return;
        var a = Rng.Range(-0.4f, -0.15f);
        var b = Rng.Range(0.15f, 0.2f);
        var c = Rng.Range(-0.1f, 0.1f);
        var child = debrisObject.Transform;
        child.LocalPosition += new Vector3(a, b, c);
        child.LocalRotation = Maths.Euler(0f, Rng.Range(0, 360), 0f);
    }

    /// <summary>Leaves the track: the piece is about to fly into the cargo grid.</summary>
    public void SetUpForCollection()
    {
        if (splineFollower is not null)
            splineFollower.Enabled = false;
        CentreChild();
        DebrisSetForCollection = true;
    }

    /// <summary>Lays the piece square in its cargo slot.</summary>
    public void SetAfterCollection()
    {
        CentreChild();
        Transform.Rotation = Quaternion.Identity;
        Transform.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Back to the parked mode's settings: following the track.</summary>
    public void ResetDebris()
    {
        if (splineFollower is not null)
            splineFollower.Enabled = true;
        DebrisSetForCollection = false;
    }

    /// <summary>Dresses the visible child in a material.</summary>
    public void SetDebrisMatrial(Material material)
    {
        if (DebrisMat is not null)
            DebrisMat.Material = material;
    }

    /// <summary>Dresses the piece in a copy of the hub's suck-in material aimed at the deposit.</summary>
    public void SetUpForDeposit()
    {
        var hub = MiningGameManager.instance;
        if (!Exists(hub) || hub!.DebrisSuckInEffectMat is null)
        {
            Debug.LogWarning("The suck-in material for depositing debris is not assigned.");
            return;
        }
        if (DebrisMat is null)
            return;
        var material = new Material(hub.DebrisSuckInEffectMat);
        // Materials hold no vector properties; the four components travel as a colour.
        if (material.HasColor(TargetProperty) && hub.ResourceDepositeObjectPosition is { } deposit)
        {
            var p = deposit.Position;
            material.SetColor(TargetProperty, new Color(p.X - 0.15f, p.Y + 0.5f, p.Z, 0f));
        }
        if (material.HasColor(BaseColorProperty))
            material.SetColor(BaseColorProperty, DebrisMat.Material.Color);
        DebrisMat.Material = material;
    }

    private void CentreChild()
    {
        if (debrisObject is null)
            return;
        debrisObject.Transform.LocalPosition = Vector3.Zero;
        debrisObject.Transform.LocalRotation = Quaternion.Identity;
    }
}
