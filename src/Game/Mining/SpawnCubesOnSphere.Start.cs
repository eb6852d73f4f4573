using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Mining;

// The planet's start-up: a fresh planet on the first run and when the save file holds no record
// for it, otherwise the planet as it was saved.
public sealed partial class SpawnCubesOnSphere
{
    private void StartPlanet()
    {
        if (PlayerPrefs.GetInt(FirstTimeKey, 1) == 1)
        {
            // The records of other planets in an existing file are kept: the first save of this
            // planet would otherwise replace them all.
            LoadGameData();
            StartFreshPlanet();
            PlayerPrefs.SetInt(FirstTimeKey, 0);
            return;
        }
        LoadGameData();
        if (!LoadLevel(SceneManager.GetActiveScene().BuildIndex))
            StartFreshPlanet();
    }

    /// <summary>A planet seen for the first time: landing, track on the first circle, cubes grouped, one wagon, zero counts.</summary>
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
