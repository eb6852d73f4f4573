using System.Numerics;
using PlanetRail.Audio;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining;
using PlanetRail.Mining.CubeField;
using PlanetRail.Shell;

namespace PlanetRail.Simulation;

/// <summary>
/// The placement of a bought building: a preview that follows the pointer over the planet,
/// judged by <see cref="PlacementRules"/>, confirmed or cancelled by the player.
/// </summary>
internal sealed class BuildingPlacement(IPlacementOwner owner)
{

    private static MiningGameManager? Hub => MiningGameManager.instance;

    /// <summary>One frame with the pointer off the interface: the preview follows a press, the controls show while placing.</summary>
    public void Update()
    {
        if (owner.IsPlacing && EngineObject.Exists(owner.Preview))
        {
            owner.CancelButton?.SetActive(true);
            if (Input.GetMouseButton(0) || Input.TouchCount > 0)
                FollowPointer();
            if (Input.GetMouseButtonDown(1))
                Cancel();
            owner.PlacementHint?.SetActive(true);
        }
        else
        {
            owner.CancelButton?.SetActive(false);
            owner.ConfirmButton?.SetActive(false);
            owner.PlacementHint?.SetActive(false);
        }
    }

    /// <summary>Begins placing a bought building; it is paid for only when the placement is confirmed.</summary>
    public void Begin(BuildingType buildingType, ResourceType buildingResourceType, int price)
    {
        var index = (int)buildingType;
        var templates = owner.Templates;
        if (index < 0 || index >= templates.Count || templates[index] is not { } template)
        {
            Debug.LogError($"No building template for {buildingType}.");
            return;
        }
        var preview = EngineObject.Instantiate(template);
        preview.Transform.LocalScale = Vector3.One;
        if (preview.GetComponent<Building>() is not { } building)
        {
            Debug.LogError($"The {buildingType} template has no Building.");
            EngineObject.Destroy(preview);
            return;
        }
        owner.Preview = preview;
        owner.Current = building;
        building.resourceType = buildingResourceType;
        owner.PriceToDeduct = price;
        building.DoRandomRotation();
        owner.Show_ObjectToShowWhileBuilding(false);
        owner.IsPlacing = true;
        Hub?.OnStopSphereRotation(false);
    }

    // Moves the preview to the ground under the pointer and judges the spot.
    private void FollowPointer()
    {
        if (owner.Preview is not { } preview || owner.Current is not { } building || Camera.Main is not { } camera || Hub?.spawnCubesOnSphere is not { } planet)
            return;
        var ray = camera.ScreenPointToRay(PointerPosition());
        if (!Physics.Raycast(ray, out var hit, float.PositiveInfinity, 1 << BuildingManager.BuildingLayer))
            return;
        var centre = planet.Transform.Position;
        var d = Maths.SafeNormalize(hit.Point - centre);
        preview.Transform.Position = centre + d * planet.sphereRadius;
        preview.Transform.Rotation = Maths.FromToRotation(Vector3.UnitY, d);

        var angle = PlacementRules.AngleDegrees(d, CountingAxis(planet));
        var circle = PlacementRules.CircleAt(angle, planet.totalCircles);
        var valid = PlacementRules.IsClearedCircle(circle, planet.CurrentCircle)
            && !IsOverlappingOtherBuildings(preview.Transform.Position, building.range);
        building.IndicationRendere?.GameObject.SetActive(!valid);
        owner.ConfirmButton?.SetActive(valid);
    }

    // Circles are counted from the pole the cube field's rings stand around: the forward axis of
    // the field's centre, which the scene turns onto the planet's vertical and which turns with it.
    private static Vector3 CountingAxis(SpawnCubesOnSphere planet) => (planet.sphereCenter ?? planet.Transform).Forward;

    private static Vector3 PointerPosition()
    {
        if (Input.GetMouseButton(0) || Input.TouchCount == 0)
            return Input.MousePosition;
        var touch = Input.GetTouch(0).Position;
        return new Vector3(touch.X, touch.Y, 0f);
    }

    // Whether a building of a range at a position would stand too close to a placed one.
    private bool IsOverlappingOtherBuildings(Vector3 position, float range)
    {
        foreach (var placed in owner.PlacedBuildings)
        {
            if (PlacementRules.Overlaps(position, range, placed.Transform.Position, placed.range))
                return true;
        }
        return false;
    }

    /// <summary>The confirm button: places the preview when it stands on a valid spot.</summary>
    public void Confirm()
    {
        if (!EngineObject.Exists(owner.Preview) || owner.Current?.IndicationRendere is { } indicator && indicator.GameObject.ActiveSelf)
            return;
        Place(owner.Preview!.Transform.Position);
        owner.Show_ObjectToShowWhileBuilding(true);
        AudioManager.instance?.PlayOneShot(AudioClipNames.BuildingPlace);
    }

    /// <summary>The cancel button (and the secondary mouse button): drops the preview; nothing is paid.</summary>
    public void Cancel()
    {
        AudioManager.instance?.PlayOneShot(AudioClipNames.CancleBuilding);
        EngineObject.Destroy(owner.Preview);
        owner.Preview = null;
        owner.Current = null;
        owner.IsPlacing = false;
        owner.Show_ObjectToShowWhileBuilding(true);
        Hub?.OnStopSphereRotation(true);
    }

    /// <summary>Turns the preview into a working building at a position: links, pays, levels up, completes objectives and saves.</summary>
    public void Place(Vector3 position)
    {
        if (owner.Preview is not { } go || owner.Current is not { } building)
            return;
        var hub = Hub;
        go.Transform.SetParent(owner.BuildingsParent, worldPositionStays: true);
        go.Transform.Position = position;
        // Links the building with windmills: a drill or mine finds power, a windmill gathers unpowered ones.
        WindmillLinks.Link(building, owner.PlacedBuildings, owner.WindmillRange, owner.WindmillCapacity);
        if (building.buildingType == BuildingType.NpcProducer)
            building.StartCoroutine(building.SpawnNPCsWithDelay(building.NpcSpawnDelay, 0));
        building.IsBuilt = true;
        hub?.AddResource(ResourceType.Coins, -owner.PriceToDeduct);
        owner.IncreaseBuildingLevel(building.buildingType);
        building.PlaceSmokeEffect?.Play();
        go.Transform.TweenPunchScale(new Vector3(0.005f), 0.07f, 4, 0.5f);
        if (hub?.spawnCubesOnSphere is { } planet)
            DipPlanet(planet.Transform);
        CompleteObjectiveOf(building.buildingType);
        owner.PlacedBuildings.Add(building);
        owner.Preview = null;
        owner.Current = null;
        owner.IsPlacing = false;
        hub?.OnStopSphereRotation(true);
        hub?.spawnCubesOnSphere?.SaveState();
    }

    // The planet gives a little under the new building's weight.
    private static void DipPlanet(Transform planet)
    {
        var p = planet.Position;
        planet.TweenMove(new Vector3(p.X, p.Y - 0.1f, p.Z), 0.07f).SetEase(Ease.Linear)
            .OnComplete(() => planet.TweenMove(new Vector3(planet.Position.X, p.Y, planet.Position.Z), 0.07f).SetEase(Ease.Linear));
    }

    private static void CompleteObjectiveOf(BuildingType type)
    {
        if (ObjectivesPanel.instance is not { } objectives)
            return;
        AllObjectives? objective = type switch
        {
            BuildingType.WindMill => AllObjectives.PLACE_A_WINDMILL,
            BuildingType.NpcProducer => AllObjectives.PLACE_A_GARAGE,
            BuildingType.Driller => AllObjectives.PLACE_A_DRILL,
            _ => null,
        };
        if (objective is { } o && objectives.CurrentObjective == o)
            objectives.CompleteObjective(o);
    }
}
