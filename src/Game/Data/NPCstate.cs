namespace PlanetRail.Data;

/// <summary>The states of a worker robot's work cycle.</summary>
public enum NPCstate
{
    Idle = 0,
    MovingToHome = 1,
    MovingToResource = 2,
    Collecting = 3,
    MovingToDeposit = 4,
    Depositing = 5,
}
