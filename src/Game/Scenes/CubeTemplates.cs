using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining;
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

    // More turns than the field has cubes: every turn then lays a single cube.
    private const int MixLength = 1200;
    private const int MixSeed = 7;

    /// <summary>
    /// The builder lays its templates in turns, each for its share of the field in a row. A long
    /// shuffled list of the kinds, weighted by their volumes, gives every turn one cube, so the
    /// kinds mix over the whole planet in small patches instead of bands.
    /// </summary>
    public static (GameObject?[] Prefabs, float[] Volumes) Mix(IReadOnlyList<CubeKind> kinds, GameObject[] templates)
    {
        var total = 0f;
        foreach (var k in kinds)
            total += k.Volume;
        var prefabs = new GameObject?[MixLength];
        var n = 0;
        for (var i = 0; i < kinds.Count && n < MixLength; i++)
        {
            var count = (int)MathF.Round(MixLength * kinds[i].Volume / total);
            for (var c = 0; c < count && n < MixLength; c++)
                prefabs[n++] = templates[i];
        }
        while (n < MixLength)
            prefabs[n++] = templates[0];
        // A fixed shuffle: the planet looks the same on every start.
        var random = new System.Random(MixSeed);
        for (var i = MixLength - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (prefabs[i], prefabs[j]) = (prefabs[j], prefabs[i]);
        }
        var volumes = new float[MixLength];
        Array.Fill(volumes, 1f);
        return (prefabs, volumes);
    }

    public static MineObjectData RecordFor(CubeKind kind, GameObject smoke) => new()
    {
        mineType = kind.Type,
        MaxHealth = kind.Shape == CubeShape.Rock ? 6 : 3,
        DoFlash = true,
        HitSmokeEffect = smoke,
        randomSizeOffset = true,
        randomRotationOffset = kind.Shape == CubeShape.Tree,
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
            var s = StageScales[stage];
            var renderer = kind.Shape == CubeShape.Tree ? Tree(model.Transform, stage, s, main, accent) : Rock(model.Transform, stage, s, main, accent);
            mine.healthRenderers.Add(renderer);
            mine.healthPercentages.Add(StagePercentages[stage]);
        }
        return root;
    }

    // A pine: full, then a smaller one, then a stump.
    private static MeshRenderer Tree(Transform model, int stage, float s, Material crown, Material trunk)
    {
        if (stage == 0)
            return Shape("Stage0", model, ModelMeshes.Block, trunk, new Vector3(0f, -0.5f + 0.15f, 0f), new Vector3(0.35f, 0.3f, 0.35f));
        return Shape("Stage" + stage, model, ModelMeshes.Pine, crown, new Vector3(0f, -0.5f + 0.5f * s, 0f), new Vector3(0.95f * s, s, 0.95f * s),
            MathEx.Euler(0f, 45f * stage, 0f));
    }

    // A chunky rock that crumbles to smaller, tilted blocks.
    private static MeshRenderer Rock(Transform model, int stage, float s, Material rock, Material cap)
    {
        var material = stage == 2 ? rock : cap;
        return Shape("Stage" + stage, model, ModelMeshes.Block, material, new Vector3(0f, -0.5f + 0.5f * s, 0f), new Vector3(s, s * 0.9f, s),
            MathEx.Euler(0f, 20f * stage, 6f * stage));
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
