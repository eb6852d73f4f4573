/*
 * Starts the game repeatedly over one data folder and checks that the files it leaves there stay
 * limited in number. Each round plants a broken save before the start and two temporary files
 * after it, and notes the session key and the set-aside copy that the launch produced. After the
 * last quit, the folder's contents are compared with the newest of those notes.
 */
using System.Text.Json;
using Brenvik.Kitvane;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;
using PlanetRail.Mining;
using PlanetRail.Shell;

namespace PlanetRail.Tests.Planet;

/// <summary>One data folder over many launches of the game, each one finding a broken save and leaving a killed write behind.</summary>
public class LaunchesTests
{
    /// <summary>
    /// Above both limits below, so 5 sessions and 15 copies have to be dropped.
    /// </summary>
    private const int Launches = 25;
    private const int SessionCount = 20;
    private const int AsideCount = 10;

    [Fact]
    public void After_twenty_five_launches_the_folder_holds_the_newest_twenty_sessions_ten_copies_of_the_save_and_no_old_temporary_file()
    {
        using var host = new HeadlessHost();
        var analytics = Path.Combine(host.DataPath, "analytics");
        var save = SaveFile.PathIn(host.DataPath);
        var sessions = new List<string>();
        var copies = new List<string>();
        string[] leftovers = [];
        for (var launch = 0; launch < Launches; launch++)
        {
            if (launch > 0)
                host.Restart();
            // Written after the restart, because quitting saves the planet and would replace the
            // broken text.
            File.WriteAllText(save, "{\"levels\":[{\"levelD");
            PlayerPrefs.SetInt(MiningGameManager.TutorialDoneKey, 1);
            var before = Copies(host.DataPath);
            GameBoot.Start(host.Runtime, 1);
            host.Step(2);
            // Single fails unless this launch set aside exactly one new copy.
            copies.Add(Assert.Single(Copies(host.DataPath).Except(before)));
            var key = BVManager.instance!.analyticsManager!.GetSession().key;
            sessions.Add(key);
            // What a write killed before its rename leaves; the next launch finds it.
            leftovers = [save + $".{Guid.NewGuid():N}.tmp", Path.Combine(analytics, $"session-{key}.json.{Guid.NewGuid():N}.tmp")];
            // The list is replaced at each launch, so after the loop it names the last pair only,
            // which no later launch has cleared.
            foreach (var leftover in leftovers)
                File.WriteAllText(leftover, "{\"lev");
        }
        host.Runtime.Quit();

        var documents = Directory.GetFiles(analytics, "session-*.json");
        // Both sides are sorted because GetFiles promises no order.
        Assert.Equal(sessions.TakeLast(SessionCount).Select(k => Path.Combine(analytics, $"session-{k}.json")).Order(), documents.Order());
        foreach (var document in documents)
        {
            using var json = JsonDocument.Parse(File.ReadAllText(document));
            Assert.Equal(1, json.RootElement.GetProperty("games")[0].GetProperty("level").GetInt32());
        }
        Assert.Equal(copies.TakeLast(AsideCount).Order(), Copies(host.DataPath).Order());
        Assert.Equal(leftovers.Order(), Temporaries(host.DataPath).Concat(Temporaries(analytics)).Order());
    }

    private static string[] Copies(string folder) => Directory.GetFiles(folder, "savegame.json.unreadable-*");

    /// <summary>
    /// GetFiles does not look into subfolders, so the caller asks for the data and analytics
    /// folders separately.
    /// </summary>
    private static string[] Temporaries(string folder) => Directory.GetFiles(folder, "*.tmp");
}
