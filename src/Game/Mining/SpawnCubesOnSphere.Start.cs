using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Mining;

// The planet's start-up: the planet as it was saved when the save file holds a record for it,
// otherwise a fresh planet.
public sealed partial class SpawnCubesOnSphere
{
    // Whether this is a first run is read from the save file itself: a planet with a record is
    // restored whatever the preferences say, so a lost or damaged preferences file costs no
    // progress. The records of other planets are kept either way.
    private void StartPlanet()
    {
        LoadGameData();
        var slot = SceneManager.GetActiveScene().BuildIndex;
        var firstRun = PlayerPrefs.GetInt(FirstTimeKey, 1) == 1;
        // A first run with no record for this planet is no error: it simply starts.
        var restored = !(firstRun && slot >= gameSaveData.levels.Count) && LoadLevel(slot);
        if (!restored)
            StartFreshPlanet();
        if (firstRun)
            PlayerPrefs.SetInt(FirstTimeKey, 0);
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
