namespace PlanetRail.Engine;

/// <summary>
/// Draws a mesh with a material at the object's transform. Only renderers that are enabled, on
/// an active object and <see cref="Visible"/> are drawn. The material is shared by reference:
/// renderers with the same mesh and material are drawn together in one batch.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    // Position in the runtime's renderer list, -1 while not listed.
    internal int slot = -1;
    private Material? material;

    /// <summary>The mesh to draw; nothing is drawn while it is null.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>The shared material; the runtime's default white material while none is set.</summary>
    public Material Material
    {
        get => material ??= RenderState.Current.DefaultMaterial;
        set => material = value;
    }

    /// <summary>Hides the renderer without disabling it.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>Whether the host should draw this renderer now.</summary>
    public bool IsDrawn => Visible && Mesh is not null && IsActiveAndEnabled;

    /// <inheritdoc />
    protected internal override void OnEnable()
    {
        slot = -1;
        RenderState.Current.Add(this);
    }

    /// <inheritdoc />
    protected internal override void OnDisable() => RenderState.Current.Remove(this);
}
