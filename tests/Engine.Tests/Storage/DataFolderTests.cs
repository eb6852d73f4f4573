using PlanetRail.Engine.Hosting;
using PlanetRail.Engine.Storage;

namespace PlanetRail.Engine.Tests.Storage;

public class DataFolderTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "planetrail-folder-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    public static TheoryData<string, string> Unusable => new()
    {
        // /proc refuses new entries even to root, so these hold on any machine.
        { "/proc/planetrail-data", "cannot be created" },
        { "/proc", "cannot be written" },
        { "FILE/data", "cannot be created" },
        { "/tmp/" + new string('x', 5000), "cannot be created" },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void A_folder_that_cannot_be_created_or_written_is_refused_in_one_line(string path, string reason)
    {
        var file = Path.Combine(root, "file");
        File.WriteAllText(file, "");
        path = path.Replace("FILE", file);

        var e = Assert.Throws<DataFolderException>(() => DataFolder.Open(path));

        Assert.Contains(reason, e.Message);
        Assert.DoesNotContain('\n', e.Message);
        Assert.Empty(Directory.GetFiles(root, ".write-probe-*"));
    }

    [Fact]
    public void A_second_game_on_a_folder_in_use_is_refused_until_the_first_one_lets_go()
    {
        using (var host = new HeadlessHost(root))
        {
            var e = Assert.Throws<DataFolderException>(() => new HeadlessHost(root));
            Assert.Equal($"the data folder '{root}' is in use by another running game", e.Message);
            // The refused runtime did not become the current one.
            Assert.Same(host.Runtime, Runtime.Current);
        }
        using var again = DataFolder.Open(root);
    }

    [Fact]
    public void A_kept_file_that_cannot_be_read_is_refused_and_an_empty_one_is_left_to_the_game()
    {
        File.WriteAllText(Path.Combine(root, "prefs.json"), "");
        Directory.CreateDirectory(Path.Combine(root, "savegame.json"));

        using (DataFolder.Open(root, "prefs.json", "missing.json"))
        {
        }
        var e = Assert.Throws<DataFolderException>(() => DataFolder.Open(root, "prefs.json", "savegame.json"));
        Assert.Equal($"'{Path.Combine(root, "savegame.json")}' is a folder where the game keeps a file", e.Message);
        // The refusal released the lock it had taken.
        using var again = DataFolder.Open(root);
    }
}
