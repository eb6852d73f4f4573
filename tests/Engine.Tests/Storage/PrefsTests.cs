/*
 * Runs the preferences store against real files: values are set through PlayerPrefs or the
 * runtime's own store, written by a frame step or an explicit save, and read again after a
 * restart. The other tests disturb the file itself, with a torn write, bad text, or a folder in
 * its place, and check both what remains on disk and what the log says. The log matters as much as
 * the values, since a problem should be reported without filling the log frame after frame.
 */
using PlanetRail.Engine.Hosting;
using PlanetRail.Engine.Storage;

namespace PlanetRail.Engine.Tests.Storage;

public class PrefsTests
{
    [Fact]
    public void Values_survive_a_restart_with_their_types()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt("CurrentPlanet", 3);
        PlayerPrefs.SetFloat("Volume", 0.1f);
        PlayerPrefs.SetString("LANGUAGE1", "FR");
        // The same key is set as an int and then as a string; the later type takes the key over,
        // and after the restart only the text is there.
        PlayerPrefs.SetInt("Volume2", 1);
        PlayerPrefs.SetString("Volume2", "replaced");
        host.Restart();
        Assert.Equal(3, PlayerPrefs.GetInt("CurrentPlanet", 1));
        Assert.Equal(0.1f, PlayerPrefs.GetFloat("Volume"));
        Assert.Equal("FR", PlayerPrefs.GetString("LANGUAGE1"));
        Assert.Equal("replaced", PlayerPrefs.GetString("Volume2"));
        Assert.Equal(7, PlayerPrefs.GetInt("Missing", 7));
        // The text replaced the int: nothing of another type was left under the key.
        Assert.DoesNotContain(host.Log, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Changes_reach_the_disk_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var path = host.Runtime.Prefs.FilePath;
        PlayerPrefs.SetInt("TutorialDone", 1);
        // No Save call: the step alone must write the change.
        host.Step();
        Assert.Contains("\"TutorialDone\":1", File.ReadAllText(path));
    }

    [Fact]
    public void A_write_torn_halfway_leaves_the_previous_file_whole()
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetInt("CurrentPlanet", 2);
        PlayerPrefs.Save();
        var path = host.Runtime.Prefs.FilePath;
        var before = File.ReadAllText(path);

        // The writer dies after half the bytes, as a crash or a full disk would leave it.
        Assert.Throws<IOException>(() => AtomicFile.Write(path, s =>
        {
            // These bytes must end up only in the temporary file, because the real one is replaced
            // after the writer has returned. The exception therefore leaves the old content whole
            // and the temporary file removed.
            s.Write("{\"int\":{\"Curr"u8);
            throw new IOException("disk full");
        }));
        Assert.Equal(before, File.ReadAllText(path));
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));

        // A temporary file left behind by a killed process is ignored too.
        File.WriteAllText(path + AtomicFile.TempSuffix, "{\"int\":{\"Curr");
        // The restart must read the real file, which still holds 2; the default of 1 would show
        // that the torn text had been used or the store emptied.
        host.Restart();
        Assert.Equal(2, PlayerPrefs.GetInt("CurrentPlanet", 1));
    }

    [Fact]
    public void An_unreadable_file_is_kept_aside_and_reported()
    {
        using var host = new HeadlessHost();
        var path = host.Runtime.Prefs.FilePath;
        // Quitting first ends the running store's work on the file, so the bad text below is what
        // the restart finds.
        host.Runtime.Quit();
        File.WriteAllText(path, "{ not json");
        host.Restart();
        Assert.Equal(1, PlayerPrefs.GetInt("CurrentPlanet", 1));
        var aside = Directory.GetFiles(host.DataPath, "prefs.json.unreadable-*");
        Assert.Single(aside);
        Assert.Equal("{ not json", File.ReadAllText(aside[0]));
        Assert.Contains(host.Log, e => e.Level == LogLevel.Error && e.Message.Contains(aside[0]));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.MaxValue)]
    [InlineData(float.Epsilon)]
    [InlineData(-0f)]
    public void Every_float_can_be_saved_and_reads_back_bit_for_bit(float value)
    {
        using var host = new HeadlessHost();
        PlayerPrefs.SetFloat("Volume", value);
        PlayerPrefs.Save();
        host.Restart();
        // Bits are compared because ordinary equality takes -0 for 0 and NaN for unequal to
        // itself. The default of 1 is none of the tested values, so a lost key fails too.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(PlayerPrefs.GetFloat("Volume", 1f)));
        Assert.DoesNotContain(host.Log, e => e.Level >= LogLevel.Warning);
    }

    [Fact]
    public void A_missing_file_is_an_empty_store_and_nothing_to_report()
    {
        using var host = new HeadlessHost();
        // Starting up does not create the file; it appears only once there is something to write.
        Assert.False(File.Exists(host.Runtime.Prefs.FilePath));
        Assert.False(PlayerPrefs.HasKey("CurrentPlanet"));
        Assert.Empty(host.Log);
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_never_written_over_and_changes_live_in_memory()
    {
        var data = Path.Combine(Path.GetTempPath(), "planetrail-test-" + Guid.NewGuid().ToString("N"));
        var prefs = Path.Combine(data, PrefsStore.FileName);
        // A folder where the file should be: opening it fails as it would for a file without permission.
        Directory.CreateDirectory(prefs);
        File.WriteAllText(Path.Combine(prefs, "inside"), "kept");
        try
        {
            using (var folder = DataFolder.Open(data))
            {
                // Built by hand instead of through HeadlessHost, so that the folder blocks the
                // path before the store first opens it.
                var runtime = new Runtime(new RuntimeOptions { DataPath = data, Folder = folder, CaptureLog = true });
                var refused = Assert.Single(runtime.Log.Entries);
                Assert.Equal(LogLevel.Error, refused.Level);
                Assert.Contains(prefs, refused.Message);

                runtime.Prefs.SetInt("CurrentPlanet", 4);
                for (var i = 0; i < 5; i++)
                {
                    // A new value each frame keeps the store changed, giving it a reason to write
                    // on all five frames.
                    runtime.Prefs.SetFloat("Volume", i);
                    runtime.Step(1f / 60f);
                }
                runtime.Prefs.Save();
                Assert.Equal(4, runtime.Prefs.GetInt("CurrentPlanet"));
                runtime.Quit();

                // One line for the refused opening and one for the changes not written, despite
                // five changed frames, an explicit save and the quit.
                Assert.Equal(2, runtime.Log.Entries.Count);
                Assert.Contains("not written", runtime.Log.Entries[1].Message);
            }
            Assert.Equal(["inside"], Directory.GetFileSystemEntries(prefs).Select(Path.GetFileName));
            Assert.Equal("kept", File.ReadAllText(Path.Combine(prefs, "inside")));
            // No copy set aside and no temporary file either: the blocked entry is the only one
            // whose name starts with prefs.
            Assert.Equal([PrefsStore.FileName], Directory.GetFileSystemEntries(data, "prefs*").Select(Path.GetFileName));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_failing_write_is_retried_each_frame_and_reported_once_per_run_of_failures()
    {
        using var host = new HeadlessHost();
        var path = host.Runtime.Prefs.FilePath;
        const string failure = "Could not write the preferences";

        // A folder put in the file's place makes the final rename fail.
        Directory.CreateDirectory(path);
        PlayerPrefs.SetInt("CurrentPlanet", 2);
        // Five failing frames give one error line.
        host.Step(5);
        Assert.Single(host.Log, e => e.Level == LogLevel.Error && e.Message.StartsWith(failure, StringComparison.Ordinal));

        Directory.Delete(path);
        // Nothing is set again here: the change stayed pending through the failures, and the first
        // frame that can write it does.
        host.Step();
        Assert.Contains("\"CurrentPlanet\":2", File.ReadAllText(path));

        // The successful write ended the first run of failures, so this second run is reported
        // anew and the count below becomes two.
        File.Delete(path);
        Directory.CreateDirectory(path);
        PlayerPrefs.SetInt("CurrentPlanet", 3);
        host.Step(5);
        Assert.Equal(2, host.Log.Count(e => e.Message.StartsWith(failure, StringComparison.Ordinal)));
        Directory.Delete(path);
    }
}
