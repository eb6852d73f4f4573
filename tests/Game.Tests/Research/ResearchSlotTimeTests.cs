/*
 * Checks how a research slot turns its stored start text into a time and back, with no scene
 * needed. UpdateResearchStartTime parses the text or takes the time it is given, and
 * WriteResearchStartTime then renders the result as text.
 */
using PlanetRail.Data;

namespace PlanetRail.Tests.Research;

public class ResearchSlotTimeTests
{
    private static readonly DateTime Restart = new(2026, 3, 4, 5, 6, 7, DateTimeKind.Utc);

    /// <summary>
    /// The second row is readable although its ticks are 0, so a zero time must not be taken for a
    /// failure. Rows marked false ignore their ticks and expect Restart.
    /// </summary>
    [Theory]
    [InlineData("2024-05-06T07:08:09.1234567Z", true, 638505760891234567L, DateTimeKind.Utc)]
    [InlineData("0001-01-01T00:00:00.0000000", true, 0L, DateTimeKind.Unspecified)]
    [InlineData("yesterday", false, 0L, DateTimeKind.Utc)]
    [InlineData("", false, 0L, DateTimeKind.Utc)]
    [InlineData(null, false, 0L, DateTimeKind.Utc)]
    public void A_stored_start_time_reads_back_with_its_kind_and_an_unreadable_one_restarts_the_timer(string? text, bool readable, long ticks, DateTimeKind kind)
    {
        var slot = new ResearchSlot { ResearchStartTimeString = text! };
        Assert.Equal(readable, slot.UpdateResearchStartTime(Restart));
        var expected = readable ? new DateTime(ticks, kind) : Restart;
        // Kind is compared separately because DateTime equality looks at ticks alone.
        Assert.Equal((expected, expected.Kind), (slot.ResearchStartTime, slot.ResearchStartTime.Kind));
        // Written back, the text is the time's "o" form.
        slot.WriteResearchStartTime();
        Assert.Equal(expected.ToString("o"), slot.ResearchStartTimeString);
    }

    [Fact]
    public void The_text_follows_every_new_start_time()
    {
        var slot = new ResearchSlot(1, ResearchType.NpcCount, Restart, false, BuildingType.None, false, 0);
        slot.WriteResearchStartTime();
        Assert.Equal("2026-03-04T05:06:07.0000000Z", slot.ResearchStartTimeString);
        // 90 s before 05:06:07 is 05:04:37.
        slot.ResearchStartTime = Restart.AddSeconds(-90);
        slot.WriteResearchStartTime();
        Assert.Equal("2026-03-04T05:04:37.0000000Z", slot.ResearchStartTimeString);
    }
}
