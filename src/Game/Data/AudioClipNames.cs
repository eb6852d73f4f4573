/*
 * Numbers each sound effect so that SoundBank.Effect can cast the name to an index into its clip
 * array; renumbering a member changes its clip.
 */
namespace PlanetRail.Data;

/// <summary>The game's sound effects by name.</summary>
public enum AudioClipNames
{
    AddBogey = 0,
    MergeBogey = 1,
    SpeedTrain = 2,
    Capacity = 3,
    ButtonClick = 4,
    ButtonCantClick = 5,
    AddCoins = 6,
    MergeUpSound = 7,
    TrainStart = 8,
    BuildingPlace = 9,
    StartResearch = 10,
    CompleteResearch = 11,
    UnlockResource = 12,
    CancleBuilding = 13,
    NpcSpawn = 14,
    RocketDown = 15,
    RocketLand = 16,
}
