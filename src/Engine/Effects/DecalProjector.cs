using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>
/// A marker lying on the surface at its object. The object's up axis is the surface normal: the
/// marker lies flat in the plane through the object perpendicular to it, spanning
/// <see cref="Size"/>.X along the object's right axis and Size.Y along its forward axis.
/// </summary>
public sealed class DecalProjector : Behaviour
{
    /// <summary>Width (x), height (y) and depth (z, along the normal) of the projection in world units.</summary>
    public Vector3 Size { get; set; } = new(1f, 1f, 1f);

    /// <summary>Colour of the marker; its alpha sets how strongly it shows.</summary>
    public Color Color { get; set; } = Color.White;

    /// <inheritdoc />
    protected internal override void OnEnable() => RenderState.Of(Runtime).Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => RenderState.Of(Runtime).Remove(this);
}
