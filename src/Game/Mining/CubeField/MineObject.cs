using System.Numerics;
using PlanetRail.Audio;
using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Mining.CubeField;

/// <summary>
/// A mineable cube, tree or rock. Wagons in reach hit it every held frame; a hit flashes and
/// shakes it, plays its kind's sound and now and then drops debris. At zero health it breaks
/// and hides (unless a cube of the circle above still covers it) and is destroyed once no wagon
/// is near, which announces it through <see cref="OnCubeDestroyed"/>.
/// </summary>
public sealed class MineObject : Behaviour
{
    public const float DelaySeconds = 2f;

    // Cubes a train keeps hitting in a sweep, their dust in the air at once, and the hits of a
    // whole delay on that many of them: what they borrow is made with the field, not at the first
    // hit mid-drive; more only grow the pools.
    private const int CubesHitAtOnce = 32;
    private const int CubesHitThroughADelay = 16;
    // The steps per second of the game's faster frame rate setting.
    private const int FastestStepRate = 120;

    public MineObjectType ObjectType;
    public int maxHealth = 3;
    public int currentHealth;
    public List<MeshRenderer?> healthRenderers = new();
    public List<float> healthPercentages = new();
    public List<Material[]>? originalMaterialsList;
    public Material? flashMaterial;
    public bool DoFlash = true;
    public float flashDuration = 0.2f;
    public Transform? MineObjectParent;
    public ParticleSystem? HitEffectSmoke;
    public bool isDead;
    public bool isFlashing;
    public bool isPopping;
    public bool IsDelayOn;
    public int DebrisWhileTakingDamage;
    public bool randomSizeOffset;
    public bool randomRotationOffset;
    public float sizeOffset = 0.15f;
    public float ShakeDuration = 0.1f;
    public float ShakeStrength = 0.5f;
    public int ShakeVibrate = 5;
    public float debrisSpawnCooldown = 3f;
    public float lastDebrisSpawnTime;

    // Every hit clears the delay flag 2 s later on its own; the waits end in the order the hits
    // came, so a list of end times stands in for one timer per hit. The list's entries and the
    // flash's see-through copy are borrowed from the scene's pools while in use, so hitting a cube
    // the train has not touched before costs no garbage.
    [NonSerialized]
    private HitDelays.List delayEnds;
    private double lastDelayEnd;
    private Material? flashCopy;
    private Material? flashSource;
    private float flashElapsed;
    private Tween shake;

    /// <summary>Raised when a mineable object is destroyed, with one of its materials; its listeners go with the scene.</summary>
    public static event Action<GameObject, Material?> OnCubeDestroyed
    {
        add => CubeDestroyedEvent.OfScene().Handlers += value;
        remove => CubeDestroyedEvent.OfScene().Handlers -= value;
    }

    protected override void Start()
    {
        var record = FindRecord();
        if (record is not null)
        {
            maxHealth = record.MaxHealth;
            DoFlash = record.DoFlash;
            randomSizeOffset = record.randomSizeOffset;
            randomRotationOffset = record.randomRotationOffset;
            sizeOffset = record.sizeOffset;
            ShakeStrength = record.ShakeStrength;
            ShakeVibrate = record.ShakeVibrate;
            if (record.HitSmokeEffect is not null && MineObjectParent is not null)
            {
                var smoke = Instantiate(record.HitSmokeEffect, MineObjectParent.Position, Quaternion.Identity, MineObjectParent);
                HitEffectSmoke = smoke.GetComponentInChildren<ParticleSystem>();
            }
        }
        else
        {
            Debug.LogError($"No mine object record for {ObjectType}.");
        }

        HitEffectSmoke?.Reserve(CubesHitAtOnce);
        var pools = HitPools.OfScene();
        pools.Delays();
        if (DoFlash && flashMaterial is not null)
            pools.StockFlashes(flashMaterial, CubesHitAtOnce);
        currentHealth = maxHealth;
        originalMaterialsList = new List<Material[]>(healthRenderers.Count);
        foreach (var r in healthRenderers)
            originalMaterialsList.Add(r is null ? Array.Empty<Material>() : MaterialsOf(r));
        if (randomRotationOffset && MineObjectParent is not null)
            MineObjectParent.LocalRotation = Maths.Euler(0f, Rng.Range(0, 360), 0f);
        ShowHealthStage();
        if (randomSizeOffset && Rng.Range(1, 101) <= 60 && MineObjectParent is not null)
        {
            var s = Rng.Range(0f, sizeOffset);
            MineObjectParent.LocalScale -= new Vector3(s);
        }
    }

    /// <summary>One hit of a wagon.</summary>
    public void TakeDamage(int damage)
    {
        if (isDead)
            return;
        if (!IsDelayOn)
            DebrisWhileDamaged();

        IsDelayOn = true;
        // Hits of one frame end together, so one entry stands for all of them.
        var end = Runtime.Time.TimeAsDouble + DelaySeconds;
        if (delayEnds.IsEmpty || end != lastDelayEnd)
        {
            HitPools.OfScene().Delays().Add(ref delayEnds, end);
            lastDelayEnd = end;
        }
        currentHealth -= damage;
        if (DoFlash && !isFlashing)
            BeginFlash();
        if (!isPopping)
            Pop();
        if (HitEffectSmoke is not null && !HitEffectSmoke.IsPlaying)
            HitEffectSmoke.Play();

        if (currentHealth <= 0)
        {
            var field = MiningGameManager.instance?.spawnCubesOnSphere;
            if (field is not null && field.IsCubeAbove(GameObject))
            {
                Debug.Log("There is a cube above can not destroy");
                currentHealth = 1;
            }
            else
            {
                currentHealth = 0;
                SetStagesActive(-1);
                isDead = true;
            }
        }
    }

    protected override void Update()
    {
        if (!isDead)
            return;
        SetStagesActive(-1);
        var train = MiningGameManager.instance?.FollowSplineAndRotateSphere;
        if (train is null || !train.CheckIfAnyBogeyIsInRange(Transform))
            Destroy(GameObject);
    }

    protected override void LateUpdate()
    {
        EndDelays();
        if (isFlashing)
            StepFlash();
        // The shake's own end (its tween completing in this frame's tween step) ends the pop.
        if (isPopping && !shake.IsActive)
            isPopping = false;
    }

    protected override void OnDestroy()
    {
        ReturnBorrowed();
        if (originalMaterialsList is null)
            return;
        var material = PickMaterial();
        Services.Lookup<CubeDestroyedEvent>()?.Handlers?.Invoke(GameObject, material);
    }

    private MineObjectData? FindRecord()
    {
        var records = MiningGameManager.instance?.UpgradesDataSO?.MineObjectData;
        if (records is null)
            return null;
        foreach (var r in records)
        {
            if (r.mineType == ObjectType)
                return r;
        }
        return null;
    }

    private void DebrisWhileDamaged()
    {
        var field = MiningGameManager.instance?.spawnCubesOnSphere;
        if (DebrisWhileTakingDamage <= 0)
        {
            RequestDrops(field, PickMaterial(), 1);
            DebrisWhileTakingDamage = 1;
            return;
        }
        var now = Time.TimeSinceStart;
        if (now - lastDebrisSpawnTime <= debrisSpawnCooldown)
            return;
        if (Rng.Range(1, 101) < 60)
        {
            var material = PickMaterial();
            RequestDrops(field, material, Rng.Range(1, 5));
        }
        debrisSpawnCooldown = Math.Clamp(debrisSpawnCooldown + DebrisWhileTakingDamage, 0f, 7f);
        lastDebrisSpawnTime = now;
        DebrisWhileTakingDamage++;
    }

    private void RequestDrops(SpawnCubesOnSphere? field, Material? material, int count)
    {
        if (field is null)
            return;
        for (var i = 0; i < count; i++)
            field.StartSpawnDebrisWithDelay(Transform.Position, material, field.debrisSpawnDelay);
    }

    private void EndDelays()
    {
        if (delayEnds.IsEmpty)
            return;
        // Read as timed waits read it, so a 2 s wait ends on the same frame.
        var now = Runtime.Time.WaitTime;
        var delays = HitPools.OfScene().Delays();
        while (!delayEnds.IsEmpty && delays.First(delayEnds) <= now)
        {
            delays.RemoveFirst(ref delayEnds);
            IsDelayOn = false;
        }
    }

    // A cube that goes mid-flash or with waits pending hands back what it borrowed.
    private void ReturnBorrowed()
    {
        if (Services.Lookup<HitPools>() is not { } pools)
            return;
        if (!delayEnds.IsEmpty)
            pools.Delays().Clear(ref delayEnds);
        if (flashCopy is not null && flashSource is not null)
            pools.ReturnFlash(flashSource, flashCopy);
        flashCopy = null;
        flashSource = null;
    }

    private void Pop()
    {
        if (AudioManager.instance is { } audio && audio.audioSource is { } source && (int)ObjectType < audio.MineObjecHitClips.Count
            && audio.MineObjecHitClips[(int)ObjectType] is { } clip)
        {
            source.PlayOneShot(clip);
        }
        isPopping = true;
        shake = Transform.TweenShakeScale(ShakeDuration, ShakeStrength, ShakeVibrate, 90f);
    }

    // Every slot of every stage shows one see-through copy of the flash material: they all share
    // one alpha, so one copy per flashing cube is enough.
    private void BeginFlash()
    {
        isFlashing = true;
        flashSource = flashMaterial!;
        flashCopy = HitPools.OfScene().RentFlash(flashSource);
        var originals = originalMaterialsList!;
        for (var i = 0; i < originals.Count; i++)
        {
            if (healthRenderers[i] is { } r)
                SetAll(r, flashCopy, originals[i].Length);
        }
        flashElapsed = 0f;
        StepFlash();
    }

    // One frame of the flash: the alpha runs from the flash material's own towards 0.3.
    private void StepFlash()
    {
        if (flashElapsed < flashDuration)
        {
            var a0 = flashSource!.Color.A;
            var alpha = a0 + Maths.Clamp01(flashElapsed / flashDuration) * (0.3f - a0);
            flashCopy!.Color = flashCopy.Color with { A = alpha };
            flashElapsed += Time.DeltaTime;
            return;
        }
        var originals = originalMaterialsList!;
        for (var i = 0; i < originals.Count && i < healthRenderers.Count; i++)
        {
            if (healthRenderers[i] is { } r)
                SetMaterials(r, originals[i]);
        }
        HitPools.OfScene().ReturnFlash(flashSource!, flashCopy!);
        flashCopy = null;
        flashSource = null;
        ShowHealthStage();
        isFlashing = false;
    }

    private void ShowHealthStage()
    {
        var pct = (float)currentHealth / maxHealth * 100f;
        for (var i = 0; i < healthPercentages.Count; i++)
        {
            if (pct <= healthPercentages[i])
            {
                SetStagesActive(i);
                return;
            }
        }
    }

    // Shows only stage <paramref name="shown"/>; −1 hides them all.
    private void SetStagesActive(int shown)
    {
        for (var i = 0; i < healthRenderers.Count; i++)
        {
            var r = healthRenderers[i];
            if (r is not null && r.GameObject.ActiveSelf != (i == shown))
                r.GameObject.SetActive(i == shown);
        }
    }

    private Material? PickMaterial()
    {
        var list = originalMaterialsList!;
        if (list.Count == 0)
            return null;
        var entry = list[Rng.Range(0, list.Count)];
        return entry.Length == 0 ? null : entry[Rng.Range(0, entry.Length)];
    }

    private static Material[] MaterialsOf(MeshRenderer r) => r.Materials;

    // A single slot is set in place: flashes come often and need no array per swap.
    private static void SetMaterials(MeshRenderer r, Material[] materials)
    {
        if (materials.Length == 1 && r.MaterialCount == 1)
            r.Material = materials[0];
        else
            r.Materials = materials;
    }

    // The flash on all of a renderer's slots; only a renderer of several slots needs an array.
    private static void SetAll(MeshRenderer r, Material material, int slots)
    {
        if (slots == 1 && r.MaterialCount == 1)
        {
            r.Material = material;
            return;
        }
        var all = new Material[slots];
        Array.Fill(all, material);
        r.Materials = all;
    }

    /// <summary>
    /// The scene's spare flash copies (one free list per flash material) and hit delays: a cube
    /// borrows them for a flash or a run of hits and gives them back, so their number stays at
    /// the most ever in use at once.
    /// </summary>
    private sealed class HitPools
    {
        private readonly Dictionary<Material, Stack<Material>> flashes = new(ReferenceEqualityComparer.Instance);
        private HitDelays? delays;

        public static HitPools OfScene()
            => Services.Current.Get<HitPools>() ?? Services.Current.GetOrAdd(static () => new HitPools(), ServiceScope.Scene);

        /// <summary>A copy of <paramref name="source"/> showing its colour now.</summary>
        public Material RentFlash(Material source)
        {
            if (flashes.TryGetValue(source, out var free) && free.TryPop(out var copy))
            {
                copy.Color = source.Color;
                return copy;
            }
            return new Material(source);
        }

        public void ReturnFlash(Material source, Material copy) => FreeFlashes(source).Push(copy);

        // Copies of a flash material made ahead for that many cubes flashing at once; once per material.
        public void StockFlashes(Material source, int count)
        {
            if (flashes.ContainsKey(source))
                return;
            var free = FreeFlashes(source);
            for (var i = 0; i < count; i++)
                free.Push(new Material(source));
        }

        private Stack<Material> FreeFlashes(Material source)
        {
            if (!flashes.TryGetValue(source, out var free))
                flashes[source] = free = new Stack<Material>();
            return free;
        }

        // Made with the first cube, with room for a hit in every step of a delay at the fastest
        // step rate on the cubes a train keeps hitting, so a sweep through the field seldom grows it.
        public HitDelays Delays()
            => delays ??= new HitDelays(((int)MathF.Ceiling(DelaySeconds * FastestStepRate) + 1) * CubesHitThroughADelay);
    }
}
