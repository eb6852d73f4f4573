using PlanetRail.Engine;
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
        PlayerPrefs.SetInt("Volume2", 1);
        PlayerPrefs.SetString("Volume2", "replaced");
        host.Restart();
        Assert.Equal(3, PlayerPrefs.GetInt("CurrentPlanet", 1));
        Assert.Equal(0.1f, PlayerPrefs.GetFloat("Volume"));
        Assert.Equal("FR", PlayerPrefs.GetString("LANGUAGE1"));
        Assert.Equal(-1, PlayerPrefs.GetInt("Volume2", -1));
        Assert.Equal("replaced", PlayerPrefs.GetString("Volume2"));
        Assert.Equal(7, PlayerPrefs.GetInt("Missing", 7));
    }

    [Fact]
    public void Changes_reach_the_disk_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var path = host.Runtime.Prefs.FilePath;
        PlayerPrefs.SetInt("TutorialDone", 1);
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
            s.Write("{\"int\":{\"Curr"u8);
            throw new IOException("disk full");
        }));
        Assert.Equal(before, File.ReadAllText(path));
        Assert.False(File.Exists(path + AtomicFile.TempSuffix));

        // A temporary file left behind by a killed process is ignored too.
        File.WriteAllText(path + AtomicFile.TempSuffix, "{\"int\":{\"Curr");
        host.Restart();
        Assert.Equal(2, PlayerPrefs.GetInt("CurrentPlanet", 1));
    }

    [Fact]
    public void An_unreadable_file_is_kept_aside_and_reported()
    {
        using var host = new HeadlessHost();
        var path = host.Runtime.Prefs.FilePath;
        host.Runtime.Quit();
        File.WriteAllText(path, "{ not json");
        host.Restart();
        Assert.Equal(1, PlayerPrefs.GetInt("CurrentPlanet", 1));
        var aside = Directory.GetFiles(host.DataPath, "prefs.json.unreadable-*");
        Assert.Single(aside);
        Assert.Equal("{ not json", File.ReadAllText(aside[0]));
        Assert.Contains(host.Log, e => e.Level == LogLevel.Error && e.Message.Contains(aside[0]));
    }
}
