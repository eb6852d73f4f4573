namespace PlanetRail.Engine;

/// <summary>A light source; a directional light shines along the object's forward (+Z) axis.</summary>
public sealed class Light : Behaviour
{
    /// <summary>Directional or point.</summary>
    public LightKind Kind { get; set; } = LightKind.Directional;

    /// <summary>The light's colour.</summary>
    public Color Color { get; set; } = new(1f, 0.96f, 0.9f);

    /// <summary>Brightness multiplier of the colour.</summary>
    public float Intensity { get; set; } = 1f;

    /// <summary>Distance at which a point light has faded out.</summary>
    public float Range { get; set; } = 10f;

    /// <inheritdoc />
    protected internal override void OnEnable() => RenderState.Of(Runtime).Add(this);

    /// <inheritdoc />
    protected internal override void OnDisable() => RenderState.Of(Runtime).Remove(this);
}
