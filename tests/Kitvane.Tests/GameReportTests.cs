/*
 * Follows games from OnGameStarted to OnGameFinished and checks the session record, the counters
 * and the milestone events. An end closes the game that is running and takes its level from the
 * start, so an end without a start has nothing to record. A won milestone level sends an event and
 * stores a flag on the device. That flag and the game count outlast a restart, while the running
 * game does not.
 */
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;

namespace Kitvane.Tests;

public class GameReportTests
{
    [Fact]
    public void A_second_start_is_ignored_and_the_end_uses_the_first_level()
    {
        using var host = new HeadlessHost();
        var hub = TestHub.Create();
        host.Step();

        hub.OnGameStarted(1);
        // Ignored because a game is already running: level, stored count and session record all
        // stay as the first start left them.
        hub.OnGameStarted(5);

        Assert.True(hub.HasGameStarted);
        Assert.Equal(1, hub.currentLevel);
        Assert.Equal(1, PlayerPrefs.GetInt("BV_PLAYER_GAME_COUNT1"));
        var game = Assert.Single(hub.Session().games);
        Assert.Equal(1, game.level);
        Assert.Equal(1, hub.Session().nb_start);

        // 5 is a milestone, but the running game is level 1.
        hub.OnGameFinished(true, 0f);
        // The win is credited to level 1, which is no milestone, so the refused level 5 must not
        // produce an event.
        Assert.False(hub.HasGameStarted);
        Assert.Equal("WIN", game.status);
        Assert.DoesNotContain("5_level_reached", hub.SentEvents());
    }

    [Fact]
    public void An_end_without_a_start_records_nothing()
    {
        using var host = new HeadlessHost();
        var hub = TestHub.Create();
        host.Step();

        // With no game running, even a win with a score leaves the session list, its counters and
        // the stored count untouched.
        hub.OnGameFinished(true, 3f);

        var session = hub.Session();
        Assert.Empty(session.games);
        Assert.Equal((0, 0, 0), (session.nb_start, session.nb_win, session.nb_lose));
        Assert.Equal(0, PlayerPrefs.GetInt("BV_PLAYER_GAME_COUNT1"));
        Assert.Empty(hub.SentEvents());
    }

    [Theory]
    [InlineData(5, true, "WIN", "5_level_reached")]
    [InlineData(10, true, "WIN", "10_level_reached")]
    [InlineData(4, true, "WIN", null)]
    [InlineData(3, false, "LOSE", null)]
    public void An_end_closes_the_record_and_only_a_won_milestone_sends_an_event(int level, bool win, string status, string? sent)
    {
        using var host = new HeadlessHost();
        var hub = TestHub.Create();
        host.Step();

        hub.OnGameStarted(level);
        // Thirty steps make up half a second, which the record shows as a playtime of 500
        // milliseconds.
        host.Step(30);
        hub.OnGameFinished(win, 0f);

        var session = hub.Session();
        var game = Assert.Single(session.games);
        Assert.Equal((level, 0f, status, 500), (game.level, game.score, game.status, game.playtime));
        // nb_start covers only games still open: it is 1 while a game runs and returns to 0 when
        // the end moves that game to nb_win or nb_lose.
        Assert.Equal((0, win ? 1 : 0, win ? 0 : 1), (session.nb_start, session.nb_win, session.nb_lose));
        if (sent is null)
        {
            Assert.Empty(hub.SentEvents());
        }
        else
        {
            Assert.Equal([sent], hub.SentEvents());
            Assert.True(host.Logged($"[Kitvane][MMP] event {sent}"));
            // The sent flag is stored under the event name with the prefix MMP_EVENT_ and the
            // suffix 1, for example MMP_EVENT_5_level_reached1.
            Assert.Equal(1, PlayerPrefs.GetInt($"MMP_EVENT_{sent}1"));
        }
    }

    [Fact]
    public void A_milestone_is_sent_once_per_device_and_a_restart_ends_the_running_game()
    {
        using var host = new HeadlessHost();
        var hub = TestHub.Create();
        host.Step();
        hub.OnGameStarted(5);
        hub.OnGameFinished(true, 0f);
        // The same milestone is won again in the same run; the list must still hold a single
        // event.
        hub.OnGameStarted(5);
        hub.OnGameFinished(true, 0f);
        Assert.Equal(["5_level_reached"], hub.SentEvents());

        // Quit while a game runs.
        hub.OnGameStarted(2);
        // The restart drops the hub and its open game but keeps the preferences, which is what
        // makes the flag last per device.
        host.Restart();
        var next = TestHub.Create();
        host.Step();

        Assert.NotSame(hub, next);
        Assert.False(next.HasGameStarted);
        Assert.Equal(0, next.currentLevel);

        next.OnGameStarted(5);
        next.OnGameFinished(true, 0f);
        Assert.Empty(next.SentEvents());
        Assert.False(host.Logged("[Kitvane][MMP] event 5_level_reached"));
        // Four starts were counted: level 5 twice, the unfinished level 2, and level 5 after the
        // restart. Starts count, not ends.
        Assert.Equal(4, PlayerPrefs.GetInt("BV_PLAYER_GAME_COUNT1"));
    }
}
