using System.Text.Json.Serialization;

namespace PlanetRail.Data;

/// <summary>One research slot; the start time is stored only as its round-trip text.</summary>
public sealed class ResearchSlot
{
    public int Index;
    public ResearchType OnGoingResearchType;
    public int OnGoingResearchIndex;

    [JsonIgnore]
    public DateTime ResearchStartTime;

    public bool IsResearchGoingOn;
    public BuildingType buildingType;
    public bool IsforResource;

    /// <summary>The start time in the "o" format; by default that of the zero date-time, so a slot that never ran reads back as one.</summary>
    public string ResearchStartTimeString = "0001-01-01T00:00:00.0000000";
}
