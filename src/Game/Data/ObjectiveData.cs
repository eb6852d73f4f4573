namespace PlanetRail.Data;

/// <summary>One objective's reward, set in the scene.</summary>
public sealed class ObjectiveData
{
    public AllObjectives ObjectiveType;
    public RewardType RewardType;
    public int RewardAmount;
}
