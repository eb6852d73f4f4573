using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Mining;

// The planet's start-up. Until planets are saved, every planet opens fresh.
public sealed partial class SpawnCubesOnSphere
{
    private void StartPlanet()
    {
        StartFreshPlanet();
        if (PlayerPrefs.GetInt(FirstTimeKey, 1) == 1)
            PlayerPrefs.SetInt(FirstTimeKey, 0);
    }

    /// <summary>A planet seen for the first time: track on the first circle, cubes grouped, one wagon, zero counts.</summary>
    public void StartFreshPlanet()
    {
        if (LanderAnim is not null)
            LanderAnim.Enabled = true;
        UpdateSpline();
        SetCircleCubes();
        FollowSplineAndRotateSphere?.SpawnBogey(-1);
        if (MiningGameManager.instance is { } hub)
            hub.ResourceCount = new List<int>(new int[Enum.GetValues<ResourceType>().Length]);
    }
}
