/*
 * Checks which links UrlOpener accepts and what it asks the system to start for them. Recorder
 * passes its own start and log delegates to the opener, so a test reads the requested process and
 * the log lines from lists and no browser runs. Refusal and failure both show as a false result
 * with one log line, and the process description is also checked on its own through StartInfoFor.
 */
using System.Diagnostics;
using PlanetRail.Desktop.Hosting;
using PlanetRail.Engine;

namespace PlanetRail.Desktop.Tests.Hosting;

public class UrlOpenerTests
{
    // An opener whose process starts are recorded instead of run.
    private sealed class Recorder
    {
        public readonly List<ProcessStartInfo> Started = new();
        public readonly List<string> Logged = new();
        public Exception? Fails;

        /// <summary>
        /// Each read builds a new opener, but they share this recorder's lists and read Fails at
        /// start time, so setting Fails later affects the next Open.
        /// </summary>
        public UrlOpener Opener => new(Start, Logged.Add);

        /// <summary>
        /// Throws before recording, as a failed start would. The null result stands for no process
        /// object, which Open must still count as success.
        /// </summary>
        private Process? Start(ProcessStartInfo info)
        {
            if (Fails is not null)
                throw Fails;
            Started.Add(info);
            return null;
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("community.planetrail.example/invite")]
    [InlineData("/etc/passwd")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://files.planetrail.example/")]
    [InlineData("--help")]
    [InlineData("http://")]
    public void Anything_but_an_absolute_web_link_is_refused_with_a_log_line_and_starts_nothing(string link)
    {
        var recorder = new Recorder();
        Assert.False(recorder.Opener.Open(link));
        Assert.Empty(recorder.Started);
        Assert.Equal(new[] { ApplicationState.RefusedUrlMessage }, recorder.Logged);
    }

    [Theory]
    [InlineData(false, "xdg-open")]
    [InlineData(true, "open")]
    public void The_link_goes_to_the_desktops_opener_as_one_argument_without_a_shell(bool mac, string program)
    {
        var desktop = mac ? UrlOpener.Desktop.MacOs : UrlOpener.Desktop.Unix;
        // Characters a shell would act on stay inside the one argument.
        const string link = "https://community.planetrail.example/invite?a=1&b=$(rm%20-rf)%20x;y";
        var info = UrlOpener.StartInfoFor(link, desktop);
        Assert.Equal(program, info.FileName);
        // ArgumentList holds the link as one entry and Arguments stays empty, since Process.Start
        // rejects a start info that fills both.
        Assert.Equal(new[] { link }, info.ArgumentList);
        Assert.Equal("", info.Arguments);
        Assert.False(info.UseShellExecute);
    }

    [Fact]
    public void A_link_is_opened_once_and_a_missing_opener_is_logged_not_thrown()
    {
        var recorder = new Recorder();
        Assert.True(recorder.Opener.Open("https://community.planetrail.example/invite"));
        Assert.Equal("https://community.planetrail.example/invite", Assert.Single(recorder.Started).ArgumentList.Single());
        Assert.Empty(recorder.Logged);

        // Process.Start throws this exception type when the program can't be started, so Open has
        // to catch it and return false.
        recorder.Fails = new System.ComponentModel.Win32Exception(2, "No such file or directory");
        Assert.False(recorder.Opener.Open("https://community.planetrail.example/invite"));
        Assert.Equal(["The link could not be handed to the system's browser: No such file or directory"], recorder.Logged);
    }
}
