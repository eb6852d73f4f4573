using System.Numerics;
using PlanetRail.Art;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining.CubeField;
using static PlanetRail.Scenes.SceneParts;

namespace PlanetRail.Scenes;

/// <summary>
/// The mineable cube templates of a planet: a model in three damage stages (full, chipped,
/// rubble) under a turnable model part, the hit flash and the kind's record.
/// </summary>
internal static class CubeTemplates
{
    // Damage stages from rubble up to the full model: shown up to these health percentages.
    private static readonly float[] StagePercentages = { 40f, 70f, 100f };
    private static readonly float[] StageScales = { 0.55f, 0.8f, 1f };

    // How far, as a share of the field, a kind reaches into its neighbours' layers.
    private const float LayerBlend = 0.05f;
    private const int MixSeed = 7;

    /// <summary>
    /// The builder lays its templates in turns, each for its share of the field in a row, circle
    /// by circle from the pole. One template per cube place, every turn a single cube (volume 1
    /// each, so every quota is 0 and a turn lays one cube): the kinds lie in layers from the pole
    /// down in the order given, each as deep as its volume's share, and mix where two layers meet.
    /// The blend is drawn from a fixed seed, so the planet looks the same on every start.
    /// </summary>
    public static (GameObject?[] Prefabs, float[] Volumes) Mix(IReadOnlyList<CubeKind> kinds, GameObject[] templates, int places)
    {
        var total = 0f;
        foreach (var k in kinds)
            total += k.Volume;
        var random = new System.Random(MixSeed);
        var prefabs = new GameObject?[Math.Max(1, places)];
        for (var i = 0; i < prefabs.Length; i++)
        {
            var depth = (i + 0.5f) / prefabs.Length + ((float)random.NextDouble() * 2f - 1f) * LayerBlend;
            prefabs[i] = templates[LayerAt(kinds, depth * total)];
        }
        var volumes = new float[prefabs.Length];
        Array.Fill(volumes, 1f);
        return (prefabs, volumes);
    }

    // The kind whose layer holds a depth measured in volume from the pole.
    private static int LayerAt(IReadOnlyList<CubeKind> kinds, float depth)
    {
        for (var i = 0; i < kinds.Count - 1; i++)
        {
            depth -= kinds[i].Volume;
            if (depth < 0f)
                return i;
        }
        return kinds.Count - 1;
    }

    public static MineObjectData RecordFor(CubeKind kind, GameObject smoke) => new()
    {
        mineType = kind.Type,
        MaxHealth = kind.Health,
        DoFlash = true,
        HitSmokeEffect = smoke,
        randomSizeOffset = true,
        randomRotationOffset = IsPlant(kind.Shape),
        sizeOffset = 0.15f,
        ShakeStrength = 0.35f,
        ShakeVibrate = 6,
    };

    public static GameObject Build(CubeKind kind, Material flash)
    {
        var root = GameObject.CreateTemplate("Cube_" + kind.Type);
        var mine = root.AddComponent<MineObject>();
        mine.ObjectType = kind.Type;
        mine.flashMaterial = flash;
        var model = Node("Model", root.Transform);
        mine.MineObjectParent = model.Transform;

        var main = Lit(kind.Type + "_Main", kind.Main);
        var accent = Lit(kind.Type + "_Accent", kind.Accent);
        for (var stage = 0; stage < StageScales.Length; stage++)
        {
            var part = Part(kind, stage);
            var renderer = Shape("Stage" + stage, model.Transform, part.Mesh, part.Accent ? accent : main, part.Position, part.Scale, part.Rotation);
            mine.healthRenderers.Add(renderer);
            mine.healthPercentages.Add(StagePercentages[stage]);
        }
        return root;
    }

    /// <summary>Index of the full, undamaged model among the damage stages.</summary>
    public const int FullStage = 2;

    /// <summary>
    /// The model of one damage stage in the unit cube of a cube standing upright (its base at
    /// y = −0.5): mesh, whether it takes the accent colour, and its placement.
    /// </summary>
    public static StagePart Part(CubeKind kind, int stage)
    {
        var s = StageScales[stage];
        return kind.Shape switch
        {
            CubeShape.Tree => Plant(ModelMeshes.Pine, stage, s),
            CubeShape.RoundTree => Plant(ModelMeshes.Crown, stage, s),
            CubeShape.Cactus => Plant(ModelMeshes.Cactus, stage, s),
            CubeShape.Crystal => Crystal(stage, s),
            CubeShape.Slab => Rock(stage, s, 0.55f),
            _ => Rock(stage, s, 0.9f),
        };
    }

    // Every plant stands at its own turn.
    private static bool IsPlant(CubeShape shape) => shape is CubeShape.Tree or CubeShape.RoundTree or CubeShape.Cactus;

    // A plant: full, then a smaller one, then a stump.
    private static StagePart Plant(Mesh mesh, int stage, float s)
    {
        if (stage == 0)
            return new(ModelMeshes.Block, true, new Vector3(0f, -0.5f + 0.15f, 0f), new Vector3(0.35f, 0.3f, 0.35f), Quaternion.Identity);
        return new(mesh, false, new Vector3(0f, -0.5f + 0.5f * s, 0f), new Vector3(0.95f * s, s, 0.95f * s), Maths.Euler(0f, 45f * stage, 0f));
    }

    // A chunky rock (or a flat slab) that crumbles to smaller, tilted blocks.
    private static StagePart Rock(int stage, float s, float height)
        => new(ModelMeshes.Block, stage != FullStage, new Vector3(0f, -0.5f + 0.5f * s * height, 0f), new Vector3(s, s * height, s), Maths.Euler(0f, 20f * stage, 6f * stage));

    // Crystals on a block of ice: the cluster, a smaller one, then the bare block.
    private static StagePart Crystal(int stage, float s)
    {
        if (stage == 0)
            return new(ModelMeshes.Block, true, new Vector3(0f, -0.5f + 0.2f, 0f), new Vector3(0.6f, 0.4f, 0.6f), Maths.Euler(0f, 25f, 0f));
        return new(ModelMeshes.Crystal, false, new Vector3(0f, -0.5f + 0.5f * s, 0f), new Vector3(s, s, s), Maths.Euler(0f, 60f * stage, 0f));
    }

    /// <summary>The puff of dust a hit raises.</summary>
    public static GameObject Smoke()
    {
        var root = GameObject.CreateTemplate("HitSmoke");
        var ps = root.AddComponent<ParticleSystem>();
        ps.Duration = 0.4f;
        ps.StartColor = new Color(0.85f, 0.82f, 0.75f, 0.8f);
        return root;
    }
}

/// <summary>One damage stage's model: its mesh, whether it takes the kind's accent colour, and its placement in the cube.</summary>
internal readonly record struct StagePart(Mesh Mesh, bool Accent, Vector3 Position, Vector3 Scale, Quaternion Rotation);
