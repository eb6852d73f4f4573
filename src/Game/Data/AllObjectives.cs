namespace PlanetRail.Data;

/// <summary>The objective chain, in the order the player meets it.</summary>
public enum AllObjectives
{
    ADD_A_WAGON = 0,
    MERGE_WAGON = 1,
    DEPOSIT_200_DEBRIS = 2,
    PLACE_A_WINDMILL = 3,
    PLACE_A_GARAGE = 4,
    PLACE_A_DRILL = 5,
    FORGE_IRON = 6,
    RESEARCH_WINDMILL = 7,
    RESEARCH_GARAGE = 8,
    RESEARCH_DRILL = 9,
    RESEARCH_MINE = 10,
}
