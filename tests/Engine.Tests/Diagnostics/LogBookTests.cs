/*
 * Checks that the log stays bounded while its counts and its newest exception outlive the lines
 * that were dropped. The tests write through Debug, or straight to the runtime's LogBook for
 * exceptions, and then compare the kept entries with the running totals.
 */
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Engine.Tests.Diagnostics;

public class LogBookTests
{
    private const string Repeated = "Debris is behind.";

    [Fact]
    public void A_long_run_keeps_only_the_newest_lines_but_counts_every_line()
    {
        using var host = new HeadlessHost();
        var log = host.Runtime.Log;
        Debug.Log("first");
        var repeats = 3 * LogBook.KeptLines + 7;
        for (var i = 0; i < repeats; i++)
            Debug.Log(Repeated);
        Debug.LogWarning("last");

        // Old lines leave in batches, so the number kept may lie anywhere between three quarters
        // of the limit and the limit itself.
        Assert.InRange(log.Entries.Count, LogBook.KeptLines * 3 / 4, LogBook.KeptLines);
        Assert.Equal(new LogEntry(LogLevel.Warning, "last"), log.Entries[^1]);
        Assert.DoesNotContain(log.Entries, e => e.Message == "first");
        // The entry is gone, yet Contains still finds the text, because it does not depend on the
        // kept lines alone.
        Assert.True(log.Contains("first"));
        Assert.Equal(repeats, log.CountOf(Repeated));
        Assert.Equal(1, log.CountOf("last"));
        Assert.False(log.Contains("never"));

        log.Clear();
        Assert.Empty(log.Entries);
        Assert.Equal(0, log.CountOf(Repeated));
    }

    [Fact]
    public void The_newest_caught_exception_stays_kept_however_many_lines_follow_so_the_host_still_fails_on_it()
    {
        using var host = new HeadlessHost();
        var log = host.Runtime.Log;
        log.WriteException("Update of Old failed", new InvalidOperationException("old"));
        // Enough lines to push out the old exception if it were treated as an ordinary entry.
        for (var i = 0; i < LogBook.KeptLines; i++)
            Debug.Log(Repeated);
        var boom = new InvalidOperationException("boom");
        log.WriteException("Update of Train failed", boom);
        for (var i = 0; i < 3 * LogBook.KeptLines; i++)
            Debug.Log(Repeated);

        Assert.Equal(2, log.ExceptionCount);
        // Both exceptions were counted above, but only the newest is exempt from trimming, so one
        // entry remains.
        var kept = Assert.Single(log.Entries, e => e.Exception is not null);
        Assert.Same(boom, kept.Exception);
        Assert.StartsWith("Update of Train failed: ", kept.Message);
        Assert.InRange(log.Entries.Count, 1, LogBook.KeptLines);
        // The lines after it keep their order behind it.
        Assert.All(log.Entries.Skip(1), e => Assert.Equal(Repeated, e.Message));

        var failure = Assert.Throws<InvalidOperationException>(host.ThrowIfExceptionLogged);
        Assert.Same(boom, failure.InnerException);
    }

    [Fact]
    public void A_text_first_written_after_the_counted_ones_is_counted_among_the_kept_lines()
    {
        using var host = new HeadlessHost();
        var log = host.Runtime.Log;
        // Uses up the distinct texts that get a running count, so "late" has to be counted from
        // the entries still kept.
        for (var i = 0; i < LogBook.CountedTexts; i++)
            Debug.Log("resouce anim count " + i);
        for (var i = 0; i < 3; i++)
            Debug.Log("late");

        Assert.Equal(3, log.CountOf("late"));
        Assert.Equal(1, log.CountOf("resouce anim count 0"));
        Assert.True(log.Contains("late"));
    }
}
