using System.Collections;
using System.Numerics;
using PlanetRail.Audio;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining;
using PlanetRail.Simulation.Workers;

namespace PlanetRail.Simulation;

/// <summary>
/// One building on the planet: a preview while it is being placed, then a working building that
/// produces every <see cref="CycleSeconds"/> seconds (energy, a resource into its storage grid) or,
/// for a garage, workers. Tuning values are read from <see cref="BuildingManager"/> when needed.
/// </summary>
public sealed class Building : Behaviour
{
    /// <summary>Seconds of one production cycle.</summary>
    public const float CycleSeconds = 3f;

    /// <summary>The animator trigger set shortly before a worker comes out.</summary>
    public const string ProduceTrigger = "produce";

    public BuildingType buildingType;
    public ResourceType resourceType;
    public int CurrentLevel = 1;
    public float range = 5f;
    public float timer;
    public bool IsBuilt;
    public bool HaveEnoughEnergy;
    public int StoredResource;
    public int currentCapacity;
    public List<Building> WindMillAttachedBuildings = new();
    public List<NPCController> SpwanedNPCs = new();
    public List<NPCController> AssignedNPCs = new();
    public GameObject? PreviewModel;
    public GameObject? Actualmodel;
    public MeshRenderer? IndicationRendere;
    public bool GiveRandomRotation = true;
    public ParticleSystem? PlaceSmokeEffect;
    public float NpcSpawnDelay = 5f;
    public Animator? BuildingAnim;
    public MeshRenderer?[] ObjectsToShowResourceColor = Array.Empty<MeshRenderer?>();
    public ParticleSystem?[] ParticlesToShowResourceColor = Array.Empty<ParticleSystem?>();
    public Image?[] ImagesToShowResourceColor = Array.Empty<Image?>();
    public Transform? GridParent;
    public List<GameObject?> AddedDebrisList = new();
    public DecalProjector? RangeIndictor;
    public DecalProjector? RangeInnerIndictor;
    public Image? FillImage;
    public GameObject? FillImageCanvas;
    public GameObject? EnergyWarningObject;
    public GameObject? storageWarningObject;
    public Text? LevelTxt;

    // Kept between cycles: the grid cubes' material and the text of the amount a cycle makes
    // (it changes only when research raises the amount).
    private Material? gridMaterial;
    private string? productionText;
    private int shownAmount;

    // The cubes a collecting worker takes, handed over in the same list every time.
    private readonly List<GameObject?> takenDebris = new();

    // The windmill's "links/capacity" label is rebuilt only when one of its numbers changes.
    private int shownLinks = -1;
    private int shownCapacity = -1;

    private static MiningGameManager? Hub => MiningGameManager.instance;

    private static BuildingManager? Manager => BuildingManager.instance;

    private bool IsProducer => buildingType is BuildingType.Driller or BuildingType.Miner;

    protected override void Start()
    {
        EnergyWarningObject?.SetActive(false);
        var colour = ResourceColour();
        foreach (var ps in ParticlesToShowResourceColor)
        {
            if (ps is not null)
                ps.StartColor = colour;
        }
        foreach (var renderer in ObjectsToShowResourceColor)
        {
            if (renderer is null)
                continue;
            // Copies, so one building's tint never reaches another's.
            var materials = renderer.Materials;
            for (var i = 0; i < materials.Length; i++)
                materials[i] = new Material(materials[i]) { Color = colour };
            renderer.Materials = materials;
        }
        foreach (var image in ImagesToShowResourceColor)
        {
            if (image is not null)
                image.Color = colour;
        }
        // A restored building's stock comes from the save file; its grid is rebuilt from it with
        // no more entries than the store's limit, past which a grid would only take empty ones.
        if (IsProducer)
        {
            var entries = Math.Min(StoredResource / 2, Math.Max(0, Manager?.StockOf(buildingType).Limit ?? 0));
            for (var i = 0; i < entries; i++)
                LayGridCube();
        }
        if (RangeIndictor is not null)
            SizeRangeDecals();
    }

    protected override void Update()
    {
        if (buildingType != BuildingType.None)
        {
            if (IsBuilt)
            {
                IndicationRendere?.GameObject.SetActive(false);
                Actualmodel?.SetActive(true);
                PreviewModel?.SetActive(false);
                HandleBuilding();
                if (HaveEnoughEnergy)
                {
                    EnergyWarningObject?.SetActive(false);
                }
                else
                {
                    EnergyWarningObject?.SetActive(true);
                    FillImageCanvas?.SetActive(false);
                }
            }
            else
            {
                Actualmodel?.SetActive(false);
                PreviewModel?.SetActive(true);
            }
        }
        UpdateLevelText();
    }

    /// <summary>The production step of a built building, once a frame.</summary>
    public void HandleBuilding()
    {
        var manager = Manager;
        if (manager is null)
            return;
        switch (buildingType)
        {
            case BuildingType.WindMill:
                ProduceEnergy(manager);
                break;
            case BuildingType.Driller or BuildingType.Miner:
                var (limit, amount) = manager.StockOf(buildingType);
                ProduceStock(limit, amount, drivesAnimator: buildingType == BuildingType.Driller);
                break;
        }
    }

    private void ProduceEnergy(BuildingManager manager)
    {
        foreach (var linked in WindMillAttachedBuildings)
            linked.HaveEnoughEnergy = true;
        timer += Time.DeltaTime;
        if (timer >= CycleSeconds)
        {
            timer = 0f;
            var amount = manager.WindmillGenerationPer3Sec;
            StoredResource = Maths.SaturatingAdd(StoredResource, amount);
            Hub?.AddResource(resourceType, amount);
            ShowProduction(amount);
        }
        SizeRangeDecals();
        SetFill(timer / CycleSeconds);
        FillImageCanvas?.SetActive(true);
    }

    // A drill or a mine: frozen while unpowered; a full one keeps its timer running, so the
    // first frame after a worker took stock produces at once.
    private void ProduceStock(int limit, int amount, bool drivesAnimator)
    {
        if (!HaveEnoughEnergy)
        {
            if (drivesAnimator && BuildingAnim is not null)
                BuildingAnim.Enabled = false;
            return;
        }
        if (drivesAnimator && BuildingAnim is not null)
            BuildingAnim.Enabled = true;
        // Hidden while unpowered; a windmill placed later brings it back.
        FillImageCanvas?.SetActive(true);
        timer += Time.DeltaTime;
        if (timer >= CycleSeconds && StoredResource < limit)
        {
            timer = 0f;
            StoredResource = Maths.SaturatingAdd(StoredResource, amount);
            Hub?.AddResource(resourceType, amount);
            ShowProduction(amount);
            LayGridCube();
        }
        storageWarningObject?.SetActive(StoredResource >= limit);
        SetFill(timer / CycleSeconds);
    }

    private void ShowProduction(int amount)
    {
        if (Hub is not { } hub)
            return;
        if (amount != shownAmount || productionText is null)
        {
            shownAmount = amount;
            productionText = "+" + hub.FormatPrice(amount);
        }
        hub.SpawnFloatingText(hub.textData_resource, productionText, Transform.Position, true);
    }

    // The grid's cubes share one material in the resource's colour, made with the first of
    // them; a full grid still takes an empty entry.
    private void LayGridCube()
    {
        if (gridMaterial is null)
        {
            var colour = ResourceColour();
            gridMaterial = new Material("GridCube_" + resourceType) { ShaderName = Material.LitShader };
            gridMaterial.SetColor("_BaseColor", colour);
            gridMaterial.Color = colour;
        }
        AddedDebrisList.Add(Manager?.SpawnDebrisInGrid(currentCapacity, GridParent, gridMaterial));
        currentCapacity++;
    }

    private Color ResourceColour()
    {
        var colours = Hub?.ResourceTypeColors;
        var index = (int)resourceType;
        return colours is not null && index >= 0 && index < colours.Count ? colours[index] : Color.White;
    }

    private void SetFill(float amount)
    {
        if (FillImage is not null)
            FillImage.FillAmount = amount;
    }

    private void SizeRangeDecals()
    {
        var reach = 2f * (Manager?.WindMillRange ?? 0f);
        var size = new Vector3(reach, reach, 5f);
        if (RangeIndictor is not null)
            RangeIndictor.Size = size;
        if (RangeInnerIndictor is not null)
            RangeInnerIndictor.Size = size;
    }

    private void UpdateLevelText()
    {
        if (LevelTxt is null)
            return;
        if (buildingType != BuildingType.WindMill)
        {
            LevelTxt.GameObject.SetActive(false);
            return;
        }
        LevelTxt.GameObject.SetActive(true);
        var links = WindMillAttachedBuildings.Count;
        var capacity = Manager?.MaxBuildingForWindmill ?? 0;
        if (links == shownLinks && capacity == shownCapacity)
            return;
        shownLinks = links;
        shownCapacity = capacity;
        LevelTxt.Value = links + "/" + capacity;
    }

    /// <summary>Workers this garage's running routines have still to make.</summary>
    public int NPCsOnTheWay { get; private set; }

    /// <summary>Starts producing the garage's workers (a restored garage's are not saved).</summary>
    public void ProduceNPCs() => StartCoroutine(SpawnNPCsWithDelay(NpcSpawnDelay, 0));

    /// <summary>Produces workers one per <paramref name="delay"/> seconds: <paramref name="OverRideSpawnCount"/> of them when above 0, else the manager's count.</summary>
    public IEnumerator SpawnNPCsWithDelay(float delay, int OverRideSpawnCount)
    {
        var total = OverRideSpawnCount > 0 ? OverRideSpawnCount : Manager?.NpcMaxCount ?? 0;
        NPCsOnTheWay += Math.Max(0, total);
        for (var n = 0; n < total; n++)
        {
            var elapsed = 0f;
            var triggered = false;
            while (elapsed < delay)
            {
                elapsed += Time.DeltaTime;
                SetFill(elapsed / delay);
                if (!triggered && delay - elapsed <= 0.5f)
                {
                    triggered = true;
                    BuildingAnim?.SetTrigger(ProduceTrigger);
                }
                yield return null;
            }
            SetFill(1f);
            if (Manager?.SpawnNPC(Transform.Position) is { } worker)
            {
                AudioManager.instance?.PlayOneShot(AudioClipNames.NpcSpawn);
                SpwanedNPCs.Add(worker);
                worker.MyBuilding = this;
                worker.SetTargetPosition(Transform.Position, NPCstate.MovingToHome);
            }
            NPCsOnTheWay--;
            SetFill(0f);
        }
        FillImageCanvas?.SetActive(false);
    }

    /// <summary>Whether another worker may collect here.</summary>
    public bool CanAssignNPC() => AssignedNPCs.Count < (Manager?.Building_MaxAssignedNPCs ?? 0);

    public void AssignNPC(NPCController npc)
    {
        if (!AssignedNPCs.Contains(npc) && CanAssignNPC())
            AssignedNPCs.Add(npc);
    }

    public void RemoveNPC(NPCController npc) => AssignedNPCs.Remove(npc);

    /// <summary>
    /// Takes up to <paramref name="amount"/> of the oldest grid entries (empty ones included) for a
    /// collecting worker. The list is the building's own, valid until its next call.
    /// </summary>
    public List<GameObject?> RemoveDebris(int amount)
    {
        var n = Math.Max(0, Math.Min(amount, AddedDebrisList.Count));
        takenDebris.Clear();
        for (var i = 0; i < n; i++)
            takenDebris.Add(AddedDebrisList[i]);
        AddedDebrisList.RemoveRange(0, n);
        currentCapacity = Math.Max(0, currentCapacity - n);
        return takenDebris;
    }

    /// <summary>Gives both models the same random turn about their up axis, a whole number of degrees below 360.</summary>
    public void DoRandomRotation()
    {
        if (!GiveRandomRotation)
            return;
        var turn = Maths.Euler(0f, Rng.Range(0, 360), 0f);
        if (Actualmodel is not null)
            Actualmodel.Transform.LocalRotation = turn;
        if (PreviewModel is not null)
            PreviewModel.Transform.LocalRotation = turn;
    }
}
