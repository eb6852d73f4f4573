/*
 * Pins down the JSON form of the save data: key names and order, number formatting, enums as
 * numbers, and what reading does with unknown or missing keys. Expected texts are compared
 * character by character with what Json.ToJson gives, and the same texts go back through
 * Json.FromJson. A renamed, reordered or added field therefore fails here, and a new key has to be
 * entered in the expected constants. DefaultRecord serves the tests both alone and as the first
 * level inside FixtureText.
 */
using System.Globalization;
using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Tests.Save;

public class SaveFormatTests
{
    // Written with single quotes for readability.
    private static readonly string DefaultRecord = (
        "{'cubePositions':[],'cubeCircleIndices':[],'splinePoints':[],'currentCircle':0,'skipCircles':0,"
        + "'TotalBogeys':0,'BogeyLevels':[],'CurrentAddBogeyLevel':0,'CurrentAddLevel':0,'TotalAddedBogeys':0,"
        + "'CurrentMergeLevel':0,'CurrentSpeedLevel':0,'CurrentCapacityLevel':0,'CameraFollowDistance':0,'ZoomingOut':false,"
        + "'CurrentMaxBogeyLevel':0,'TotalDestroyedCubes':0,'PlanetRotation':{'x':0,'y':0,'z':0},'buildingData':[],"
        + "'BuildingSpawnLevels':[],'ResourceCounts':[],'ResourceTypePrices':[],'ResourceTypeLevels':[],'ResourcesLockStatus':[],"
        + "'ReSearchSlots':[],'CompletedResearchList':[],'MaxResearchQueue':1,'CurrentObjective':0,'AllobjectivesCompleted':false,"
        + "'CanShowObjective':false,'UnlockedPlanets':0}").Replace('\'', '"');

    /// <summary>
    /// Static fields are initialized from top to bottom, so DefaultRecord has to stay above this
    /// one; below it, it would still be null and add nothing to the text. Its quotes are already
    /// double, and the Replace here leaves them alone. The research slot has no ResearchStartTime
    /// key, only the text form.
    /// </summary>
    private static readonly string FixtureText = (
        "{'levels':[{'levelData':" + DefaultRecord + "},{'levelData':{"
        + "'cubePositions':[{'x':0.1,'y':5.25,'z':-0.3},{'x':0,'y':0,'z':0}],'cubeCircleIndices':[3,-1],"
        + "'splinePoints':[{'x':1.0000001,'y':0,'z':-2},{'x':0.1,'y':0.2,'z':0.3},{'x':-7.5,'y':1E-08,'z':123456.7}],"
        + "'currentCircle':4,'skipCircles':2,'TotalBogeys':2,'BogeyLevels':[3,1],'CurrentAddBogeyLevel':1,'CurrentAddLevel':5,"
        + "'TotalAddedBogeys':6,'CurrentMergeLevel':2,'CurrentSpeedLevel':7,'CurrentCapacityLevel':8,'CameraFollowDistance':12.5,"
        + "'ZoomingOut':true,'CurrentMaxBogeyLevel':3,'TotalDestroyedCubes':41,'PlanetRotation':{'x':350.5,'y':0.1,'z':90},"
        + "'buildingData':[{'position':{'x':0,'y':5.5,'z':0.25},'buildingType':1,'resourceType':0,'currentLevel':2,'range':3.5,"
        + "'isBuilt':true,'haveEnoughEnergy':true,'storedResource':9,'attachedBuildingIndices':[0,2]}],"
        + "'BuildingSpawnLevels':[0,1,0,0,0],'ResourceCounts':[10,0,3,0,1,0,250],'ResourceTypePrices':[5,6],'ResourceTypeLevels':[1,2],"
        + "'ResourcesLockStatus':[false,true],"
        + "'ReSearchSlots':[{'Index':0,'OnGoingResearchType':7,'OnGoingResearchIndex':4,'IsResearchGoingOn':true,'buildingType':1,"
        + "'IsforResource':false,'ResearchStartTimeString':'2024-05-06T07:08:09.1234567Z'}],"
        + "'CompletedResearchList':[{'Index':1,'BuildingType':3,'ResearchType':11,'resourceType':2,'ForResourceValue':true,"
        + "'isPercentageIncrease':true,'IncreamentValue':10,'RequiredCoins':500,'RequiredEnergy':20,'RequiredSeconds':30,'Layer':2}],"
        + "'MaxResearchQueue':2,'CurrentObjective':5,'AllobjectivesCompleted':false,'CanShowObjective':true,'UnlockedPlanets':0}}],"
        + "'currentLevelIndex':0}").Replace('\'', '"');

    [Fact]
    public void The_fixture_is_written_with_every_key_in_order_and_reads_back_unchanged()
    {
        var saved = SaveFixture.Create();
        var text = Json.ToJson(saved);
        // Covers the shortest float forms as well: 1e-8f becomes 1E-08, 1.0000001f keeps its last
        // digit, and 0f is written as 0.
        Assert.Equal(FixtureText, text);

        var back = Json.FromJson<GameSaveData>(text);
        // Writing the result again compares every written field at once; the checks below look at
        // single values in the objects themselves.
        Assert.Equal(text, Json.ToJson(back));
        var planet = back.levels[1].levelData;
        var expected = saved.levels[1].levelData;
        // Vector3 equality is exact, with no tolerance, so the decimal text has to give back the
        // same floats.
        Assert.Equal(expected.cubePositions, planet.cubePositions);
        Assert.Equal(expected.splinePoints, planet.splinePoints);
        Assert.Equal(expected.PlanetRotation, planet.PlanetRotation);
        Assert.Equal(new[] { 3, -1 }, planet.cubeCircleIndices);
        Assert.Equal([0, 2], planet.buildingData[0].attachedBuildingIndices);
        Assert.Equal(BuildingType.WindMill, planet.buildingData[0].buildingType);
        Assert.Equal(AllObjectives.PLACE_A_DRILL, planet.CurrentObjective);
        Assert.Equal(ResearchType.DrillerMaxStorage, planet.CompletedResearchList[0].ResearchType);
        // The start time comes back only through its text.
        var slot = planet.ReSearchSlots[0];
        Assert.Equal(default, slot.ResearchStartTime);
        // RoundtripKind keeps the Z as UTC. Without it, Parse would convert to local time, and the
        // ticks would differ on a machine outside UTC.
        Assert.Equal(SaveFixture.SlotStart, DateTime.Parse(slot.ResearchStartTimeString, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind));
    }

    [Fact]
    public void A_default_record_has_empty_lists_one_research_queue_and_zeros()
    {
        // MaxResearchQueue is the one number here that is not 0.
        Assert.Equal(DefaultRecord, Json.ToJson(new SaveData()));
        Assert.Equal("{\"levels\":[],\"currentLevelIndex\":0}", Json.ToJson(new GameSaveData()));

        // A slot that never ran holds the zero date-time's round-trip text.
        var slot = Json.ToJson(new ResearchSlot());
        Assert.Equal(
            "{\"Index\":0,\"OnGoingResearchType\":0,\"OnGoingResearchIndex\":0,\"IsResearchGoingOn\":false,\"buildingType\":0,\"IsforResource\":false,\"ResearchStartTimeString\":\""
            + default(DateTime).ToString("o", CultureInfo.InvariantCulture) + "\"}",
            slot);
        // The zero date-time has no kind, so its text ends without a Z and parses back with no
        // time zone shift.
        Assert.Equal(default, DateTime.Parse(Json.FromJson<ResearchSlot>(slot).ResearchStartTimeString, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind));
    }

    [Fact]
    public void Unknown_keys_are_ignored_and_missing_ones_keep_their_defaults()
    {
        // The input has an unknown key holding nested values, a ResearchStartTime that sits in the
        // planet record instead of a slot, a vector with only y, and a second level with no
        // content.
        var read = Json.FromJson<GameSaveData>(
            "{\"future\":{\"a\":[1,2]},\"levels\":[{\"levelData\":{\"currentCircle\":5,\"PlanetRotation\":{\"y\":90},\"ResearchStartTime\":\"2024-01-01\","
            + "\"ReSearchSlots\":[{\"Index\":2}]}},{}]}");

        Assert.Equal(2, read.levels.Count);
        var data = read.levels[0].levelData;
        Assert.Equal(5, data.currentCircle);
        Assert.Equal(new Vector3(0f, 90f, 0f), data.PlanetRotation);
        // Missing keys keep what the new object starts with, here 1, and are not reset to zero.
        Assert.Equal(1, data.MaxResearchQueue);
        Assert.Empty(data.cubePositions);
        // Unlike cubePositions, this list is null when its key is missing, so code that reads it
        // must expect that.
        Assert.Null(data.ResourcesLockStatus);
        Assert.Equal(2, data.ReSearchSlots[0].Index);
        Assert.Equal("0001-01-01T00:00:00.0000000", data.ReSearchSlots[0].ResearchStartTimeString);
        // The empty level {} still gets a complete default record, not a null levelData.
        Assert.Equal(DefaultRecord, Json.ToJson(read.levels[1].levelData));
    }
}
