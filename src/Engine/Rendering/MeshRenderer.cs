namespace PlanetRail.Engine;

/// <summary>
/// Draws a mesh with a material at the object's transform. Only renderers that are enabled, on
/// an active object and <see cref="Visible"/> are drawn. The material is shared by reference:
/// renderers with the same mesh and material are drawn together in one batch.
/// </summary>
public sealed class MeshRenderer : Behaviour, ISlotted
{
    // Position in the runtime's renderer list, -1 while not listed.
    internal int slot = -1;

    int ISlotted.Slot { get => slot; set => slot = value; }
    private Material?[] materials = new Material?[1];

    /// <summary>The mesh to draw; nothing is drawn while it is null.</summary>
    public Mesh? Mesh { get; set; }

    /// <summary>
    /// The shared material of the first slot; the runtime's default white material while none is
    /// set. Setting it replaces the first slot and keeps the others.
    /// </summary>
    public Material Material
    {
        get => materials.Length > 0 && materials[0] is { } m ? m : RenderState.Current.DefaultMaterial;
        set
        {
            if (materials.Length == 0)
                materials = new Material?[1];
            materials[0] = value;
        }
    }

    /// <summary>
    /// The material slots, one per submesh. Reading gives a copy (empty slots hold the default
    /// material); setting replaces every slot with a copy of the array. Meshes have one submesh,
    /// so the host draws the first slot only.
    /// </summary>
    public Material[] Materials
    {
        get
        {
            var copy = new Material[materials.Length];
            for (var i = 0; i < copy.Length; i++)
                copy[i] = materials[i] ?? RenderState.Current.DefaultMaterial;
            return copy;
        }
        set => materials = value is null ? new Material?[1] : (Material?[])value.Clone();
    }

    /// <summary>Number of material slots.</summary>
    public int MaterialCount => materials.Length;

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
