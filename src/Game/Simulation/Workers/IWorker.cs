using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Simulation.Workers;

/// <summary>The worker's state and parts its state machine reads and writes.</summary>
internal interface IWorker
{
    Transform Transform { get; }

    NPCstate State { get; set; }

    float Energy { get; set; }

    bool IsCharging { get; set; }

    float ChargingTimer { get; set; }

    float FloatOffset { get; set; }

    /// <summary>The hover height the worker flies at now, easing toward <see cref="FloatOffset"/>.</summary>
    float CurrentFloatOffset { get; }

    Vector3 TargetPosition { get; }

    float OriginalFloatOffset { get; }

    Building? Home { get; }

    Building? ResourceBuilding { get; set; }

    ResourceType CarriedType { get; set; }

    List<GameObject?> CarriedCubes { get; }

    GameObject? Suction { get; }

    GameObject? ChargingEffect { get; }

    GameObject? EnergyBar { get; }

    Image? WorkFill { get; }

    GameObject? WorkFillCanvas { get; }

    void SetTargetPosition(Vector3 worldTarget, NPCstate nextState);

    /// <summary>Joins a building's workers.</summary>
    void Join(Building building);

    /// <summary>Leaves a building's workers.</summary>
    void Leave(Building building);
}
