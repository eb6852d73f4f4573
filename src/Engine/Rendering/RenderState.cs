namespace PlanetRail.Engine;

/// <summary>
/// What one runtime shows: its live cameras, lights, renderers, particle systems, decals and
/// floating texts, the environment settings and the quality level. One per runtime, in its
/// services, so several engines can run side by side (as tests do).
/// </summary>
public sealed class RenderState
{
    private readonly List<Camera> cameras = new();
    private readonly List<Light> lights = new();
    private readonly SlotList<MeshRenderer> renderers = new();
    private readonly List<ParticleSystem> particleSystems = new();
    private readonly List<DecalProjector> decals = new();
    private Material? defaultMaterial;

    private RenderState(Runtime runtime) => FloatingTexts = new FloatingTextList(runtime);

    /// <summary>The state of a runtime, made on first use.</summary>
    public static RenderState Of(Runtime runtime) => runtime.Services.Get<RenderState>() ?? Create(runtime);

    // Apart from the lookup, so the lookup itself captures nothing and allocates nothing.
    private static RenderState Create(Runtime runtime) => runtime.Services.GetOrAdd(() => new RenderState(runtime));

    /// <summary>The state of the runtime current on this thread.</summary>
    public static RenderState Current => Of(Runtime.Current);

    /// <summary>Enabled cameras on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Camera> Cameras => cameras;

    /// <summary>Enabled lights on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<Light> Lights => lights;

    /// <summary>Enabled mesh renderers on active objects; the host draws these (no order promised).</summary>
    public IReadOnlyList<MeshRenderer> Renderers => renderers.Items;

    /// <summary>Enabled particle systems on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<ParticleSystem> ParticleSystems => particleSystems;

    /// <summary>Enabled decal projectors on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<DecalProjector> Decals => decals;

    /// <summary>The floating text popups.</summary>
    public FloatingTextList FloatingTexts { get; }

    /// <summary>Light that reaches every surface from all sides.</summary>
    public Color AmbientColor { get; set; } = new(0.42f, 0.45f, 0.52f);

    /// <summary>The colour behind everything; cameras clear with it unless given their own colour.</summary>
    public Color SkyColor { get; set; } = new(0.53f, 0.74f, 0.92f);

    /// <summary>Whether distant surfaces fade into <see cref="FogColor"/>.</summary>
    public bool Fog { get; set; }

    /// <summary>The colour distant surfaces fade into.</summary>
    public Color FogColor { get; set; } = new(0.75f, 0.8f, 0.88f);

    /// <summary>Exponential fog density per world unit.</summary>
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>
    /// A solid sphere (a planet's core) around this object: a host may leave out renderers on
    /// <see cref="OccluderLayers"/> that lie wholly behind it as seen from the main camera.
    /// </summary>
    public Transform? Occluder { get; set; }

    /// <summary>The radius of the <see cref="Occluder"/> sphere in world units.</summary>
    public float OccluderRadius { get; set; }

    /// <summary>Layer mask of the renderers the occluder may hide (default: layer 0).</summary>
    public int OccluderLayers { get; set; } = 1;

    /// <summary>The quality level index, 0 ("High", the default) to <see cref="QualitySettings.Names"/>.Count - 1.</summary>
    public int QualityLevel { get; internal set; } = QualitySettings.High;

    /// <summary>The white lit material that renderers use when none is given.</summary>
    public Material DefaultMaterial => defaultMaterial ??= new Material("Default-Material");

    /// <summary>The first enabled light, or null.</summary>
    public Light? MainLight
    {
        get
        {
            for (var i = 0; i < lights.Count; i++)
            {
                if (lights[i].IsActiveAndEnabled)
                    return lights[i];
            }
            return null;
        }
    }

    internal void Add(Camera camera) => cameras.Add(camera);

    internal void Remove(Camera camera) => cameras.Remove(camera);

    internal void Add(Light light) => lights.Add(light);

    internal void Add(ParticleSystem system) => particleSystems.Add(system);

    internal void Remove(ParticleSystem system) => particleSystems.Remove(system);

    internal void Add(DecalProjector decal) => decals.Add(decal);

    internal void Remove(DecalProjector decal) => decals.Remove(decal);

    internal void Remove(Light light) => lights.Remove(light);

    internal void Add(MeshRenderer renderer) => renderers.Add(renderer);

    internal void Remove(MeshRenderer renderer) => renderers.Remove(renderer);
}
