using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.Mining;

/// <summary>
/// A camera set-up over the planet: the camera stands on a sphere around the planet centre,
/// some degrees of latitude north of the followed object, and (optionally) swings round with
/// it slowly so a train near a pole doesn't spin the view.
/// </summary>
public sealed class CineCam : CameraRig
{
    public Transform? Center;
    public Transform? Follow;
    public float Distance = 16f;
    public float LatitudeOffset = 25f;
    public float MaxLatitude = 88f;
    public bool FollowAzimuth = true;
    public float AzimuthDegrees = -90f;
    public float AzimuthLag = 1.5f;
    public float LookBias = 0.35f;

    /// <summary>Degrees the view is pitched down from its look point, moving what it frames up the screen.</summary>
    public float Tilt;

    private float azimuth = float.NaN;

    public override void GetPose(out Vector3 position, out Quaternion rotation)
    {
        var centre = Center?.Position ?? Vector3.Zero;
        var follow = Follow?.Position ?? centre + Vector3.UnitY;
        var d = follow - centre;
        var length = d.Length();
        var latitude = Follow is null ? 0f : length > 1e-5f ? MathF.Asin(Math.Clamp(d.Y / length, -1f, 1f)) * 180f / MathF.PI : 90f;
        var camLatitude = Math.Clamp(latitude + LatitudeOffset, -MaxLatitude, MaxLatitude) * MathF.PI / 180f;
        var az = UpdateAzimuth(d);

        var across = new Vector3(MathF.Cos(az), 0f, MathF.Sin(az));
        position = centre + Distance * (MathF.Cos(camLatitude) * across + MathF.Sin(camLatitude) * Vector3.UnitY);
        var look = Vector3.Lerp(centre, follow, LookBias);
        // Up leans away from the followed side, so a view from above the pole stays upright.
        rotation = Maths.LookRotation(look - position, Vector3.UnitY - across);
        if (Tilt != 0f)
            rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, Tilt * MathF.PI / 180f);
    }

    private float UpdateAzimuth(Vector3 d)
    {
        if (!FollowAzimuth || new Vector2(d.X, d.Z).LengthSquared() < 1e-6f)
            return AzimuthDegrees * MathF.PI / 180f;
        var target = MathF.Atan2(d.Z, d.X);
        if (float.IsNaN(azimuth) || AzimuthLag <= 0f)
            return azimuth = target;
        var delta = MathF.IEEERemainder(target - azimuth, 2f * MathF.PI);
        azimuth += delta * (1f - MathF.Exp(-Time.DeltaTime / AzimuthLag));
        return azimuth;
    }
}
