using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>
/// A marker lying on the surface under its object. The object's up axis is the surface normal;
/// the marker spans <see cref="Size"/>.X along the object's right axis and Size.Y along its
/// forward axis, and Size.Z is how far below the object the surface may lie.
/// </summary>
public sealed class DecalProjector : Behaviour
{
    /// <summary>Width (x), height (y) and depth (z) of the projection in world units.</summary>
    public Vector3 Size { get; set; } = new(1f, 1f, 1f);

    /// <summary>Colour of the marker; its alpha sets how strongly it shows.</summary>
    public Color Color { get; set; } = Color.White;

    /// <inheritdoc />
    protected internal override void OnEnable() => RenderState.Current.Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => RenderState.Current.Remove(this);
}
