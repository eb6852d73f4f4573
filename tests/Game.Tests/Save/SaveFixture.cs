/*
 * Builds the save data that the format tests turn into JSON and read back, as an object tree with
 * fixed values. Create returns a fresh tree on each call, so a test can change its tree without
 * touching another's. SlotStart is also compared with the time parsed back from the research
 * slot's text. The expected JSON is spelled out by hand in SaveFormatTests, so a value changed
 * here has to change there too.
 */
using System.Numerics;
using PlanetRail.Data;

namespace PlanetRail.Tests.Save;

/// <summary>A small two-slot save: the menu's default record and a planet with a bit of everything.</summary>
internal static class SaveFixture
{
    /// <summary>
    /// A tick is 100 nanoseconds, so 1234567 ticks add 0.1234567 seconds and fill the seven
    /// decimals of the "o" format: 07:08:09.1234567Z. The UTC kind is what puts the Z at the end.
    /// </summary>
    public static readonly DateTime SlotStart = new DateTime(2024, 5, 6, 7, 8, 9, DateTimeKind.Utc).AddTicks(1234567);

    /// <summary>
    /// Braces without "new" add to lists the records have already created, so those must not be
    /// null. ResourcesLockStatus starts as null and is therefore assigned a list. UnlockedPlanets
    /// is left unset and appears as 0 in the expected text.
    /// </summary>
    public static GameSaveData Create() => new()
    {
        levels =
        {
            new LevelSaveData(),
            new LevelSaveData
            {
                levelData = new SaveData
                {
                    cubePositions = { new Vector3(0.1f, 5.25f, -0.3f), Vector3.Zero },
                    cubeCircleIndices = { 3, -1 },
                    splinePoints = { new Vector3(1.0000001f, 0f, -2f), new Vector3(0.1f, 0.2f, 0.3f), new Vector3(-7.5f, 1e-8f, 123456.7f) },
                    currentCircle = 4,
                    skipCircles = 2,
                    TotalBogeys = 2,
                    BogeyLevels = { 3, 1 },
                    CurrentAddBogeyLevel = 1,
                    CurrentAddLevel = 5,
                    TotalAddedBogeys = 6,
                    CurrentMergeLevel = 2,
                    CurrentSpeedLevel = 7,
                    CurrentCapacityLevel = 8,
                    CameraFollowDistance = 12.5f,
                    ZoomingOut = true,
                    CurrentMaxBogeyLevel = 3,
                    TotalDestroyedCubes = 41,
                    PlanetRotation = new Vector3(350.5f, 0.1f, 90f),
                    buildingData =
                    {
                        new BuildingSaveData
                        {
                            // The links 0 and 2 need not point at real buildings, because this
                            // tree is only converted to text and back, not restored as a base.
                            position = new Vector3(0f, 5.5f, 0.25f),
                            buildingType = BuildingType.WindMill,
                            resourceType = ResourceType.Energy,
                            currentLevel = 2,
                            range = 3.5f,
                            isBuilt = true,
                            haveEnoughEnergy = true,
                            storedResource = 9,
                            attachedBuildingIndices = { 0, 2 },
                        },
                    },
                    BuildingSpawnLevels = { 0, 1, 0, 0, 0 },
                    ResourceCounts = { 10, 0, 3, 0, 1, 0, 250 },
                    ResourceTypePrices = { 5, 6 },
                    ResourceTypeLevels = { 1, 2 },
                    ResourcesLockStatus = new List<bool> { false, true },
                    ReSearchSlots =
                    {
                        new ResearchSlot
                        {
                            // The start is given both as a DateTime and as text. Only the text
                            // reaches the JSON, so both must come from SlotStart.
                            Index = 0,
                            OnGoingResearchType = ResearchType.WindmillRange,
                            OnGoingResearchIndex = 4,
                            ResearchStartTime = SlotStart,
                            IsResearchGoingOn = true,
                            buildingType = BuildingType.WindMill,
                            IsforResource = false,
                            ResearchStartTimeString = SlotStart.ToString("o", System.Globalization.CultureInfo.InvariantCulture),
                        },
                    },
                    CompletedResearchList =
                    {
                        new ResearchData
                        {
                            // Coins, energy, seconds and increment have different numbers, so two
                            // swapped fields would change the text.
                            Index = 1,
                            BuildingType = BuildingType.Driller,
                            ResearchType = ResearchType.DrillerMaxStorage,
                            resourceType = ResourceType.Iron,
                            ForResourceValue = true,
                            isPercentageIncrease = true,
                            IncreamentValue = 10,
                            RequiredCoins = 500,
                            RequiredEnergy = 20,
                            RequiredSeconds = 30,
                            Layer = 2,
                        },
                    },
                    MaxResearchQueue = 2,
                    CurrentObjective = AllObjectives.PLACE_A_DRILL,
                    AllobjectivesCompleted = false,
                    CanShowObjective = true,
                },
            },
        },
    };
}
