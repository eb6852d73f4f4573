using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Simulation;

/// <summary>The placement state and scene objects the building placement reads from its manager and writes back.</summary>
internal interface IPlacementOwner
{
    List<GameObject?> Templates { get; }

    GameObject? Preview { get; set; }

    Building? Current { get; set; }

    bool IsPlacing { get; set; }

    int PriceToDeduct { get; set; }

    Transform? BuildingsParent { get; }

    List<Building> PlacedBuildings { get; }

    float WindmillRange { get; }

    int WindmillCapacity { get; }

    GameObject? ConfirmButton { get; }

    GameObject? CancelButton { get; }

    GameObject? PlacementHint { get; }

    void Show_ObjectToShowWhileBuilding(bool value);

    /// <summary>One more building of a kind stands: its price level rises.</summary>
    void IncreaseBuildingLevel(BuildingType buildingType);
}
