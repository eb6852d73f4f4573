using System.Globalization;
using System.Text.Json.Serialization;

namespace PlanetRail.Data;

/// <summary>One research slot; the start time is stored only as its round-trip text.</summary>
public sealed class ResearchSlot
{
    /// <summary>The round-trip date-time format the start time is stored in.</summary>
    public const string TimeFormat = "o";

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

    // The time the text was last made from: saves come at every stop, and the text is made only when the time moved.
    private DateTime textTime;

    /// <summary>A slot for the file reader; its fields are then read from the file.</summary>
    public ResearchSlot()
    {
    }

    public ResearchSlot(int index, ResearchType onGoingResearchType, DateTime researchStartTime, bool isResearchGoinOn, BuildingType buildingType, bool isforResource, int onGoingResearchIndex)
    {
        Index = index;
        OnGoingResearchType = onGoingResearchType;
        ResearchStartTime = researchStartTime;
        IsResearchGoingOn = isResearchGoinOn;
        this.buildingType = buildingType;
        IsforResource = isforResource;
        OnGoingResearchIndex = onGoingResearchIndex;
    }

    /// <summary>Sets <see cref="ResearchStartTimeString"/> from <see cref="ResearchStartTime"/> in the "o" format.</summary>
    public void WriteResearchStartTime()
    {
        if (ResearchStartTime == textTime && ResearchStartTime.Kind == textTime.Kind && ResearchStartTimeString.Length > 0)
            return;
        textTime = ResearchStartTime;
        ResearchStartTimeString = ResearchStartTime.ToString(TimeFormat, CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Reads <see cref="ResearchStartTime"/> back from its text, keeping its kind (a UTC text gives
    /// a UTC time). A text that is no "o" time (an edited file) restarts the slot's timer at
    /// <paramref name="restartAt"/> instead, and false is returned.
    /// </summary>
    public bool UpdateResearchStartTime(DateTime restartAt)
    {
        if (ResearchStartTimeString is { } text
            && DateTime.TryParseExact(text, TimeFormat, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var time))
        {
            ResearchStartTime = time;
            textTime = time;
            return true;
        }
        ResearchStartTime = restartAt;
        ResearchStartTimeString = "";
        WriteResearchStartTime();
        return false;
    }

    /// <summary>
    /// A start time later than <paramref name="now"/> (a clock that was set back, an edited file)
    /// would keep the slot busy until then: it becomes <paramref name="now"/>. Returns the text of
    /// the later time, or none when the time was not later.
    /// </summary>
    public string? StartNoLaterThan(DateTime now)
    {
        // Compared as the timers compare it: by the clock's reading, whatever the time's kind.
        if (ResearchStartTime.Ticks <= now.Ticks)
            return null;
        var later = ResearchStartTimeString;
        ResearchStartTime = now;
        WriteResearchStartTime();
        return later;
    }
}
