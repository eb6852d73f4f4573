namespace PlanetRail.Engine;

/// <summary>
/// The wall clock in UTC, for what runs on real time even while the game is closed. A host may
/// give its own source (tests set the time they need); by default it is the machine's clock.
/// </summary>
public sealed class UtcClock
{
    private readonly Func<DateTime>? source;

    internal UtcClock(Func<DateTime>? source) => this.source = source;

    /// <summary>The current time, of kind UTC (a local time from the source is converted).</summary>
    public DateTime UtcNow
    {
        get
        {
            if (source is null)
                return DateTime.UtcNow;
            var now = source();
            return now.Kind == DateTimeKind.Local ? now.ToUniversalTime() : DateTime.SpecifyKind(now, DateTimeKind.Utc);
        }
    }
}
