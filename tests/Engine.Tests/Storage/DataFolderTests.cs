/*
 * Checks how a game claims its data folder: opening refuses an unusable folder, one already in
 * use, or one where a kept file cannot be read. A successful start also clears temporary files
 * left by interrupted writes. Some tests call DataFolder.Open directly, others start a
 * HeadlessHost on the folder, which claims it for as long as the host lives. Disposing either one
 * releases the folder, and several tests prove that by opening it again.
 */
using PlanetRail.Engine.Hosting;
using PlanetRail.Engine.Storage;

namespace PlanetRail.Engine.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    /// <summary>
    /// A new folder for each test, so that a lock or leftover of one cannot disturb another.
    /// </summary>
    private readonly string root = Path.Combine(Path.GetTempPath(), "planetrail-folder-" + Guid.NewGuid().ToString("N"));

    public DataFolderTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    /// <summary>
    /// Pairs a path with the reason expected in the message. /proc exists and so gets as far as the
    /// write check, while the others already fail at creation: below /proc, below a plain file, or
    /// with a name too long for the file system.
    /// </summary>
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
        // The table is static and cannot know this test's folder, so its placeholder is filled in
        // here.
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
            // The lock also holds within one process, so a second host in the same test run is
            // enough to meet it.
            var e = Assert.Throws<DataFolderException>(() => new HeadlessHost(root));
            Assert.Equal($"the data folder '{root}' is in use by another running game", e.Message);
            // The refused runtime did not become the current one.
            Assert.Same(host.Runtime, Runtime.Current);
        }
        // Opening succeeds only if leaving the block above released the folder.
        using var again = DataFolder.Open(root);
    }

    [Fact]
    public void A_kept_file_that_cannot_be_read_is_refused_and_an_empty_one_is_left_to_the_game()
    {
        // An empty file and, below, a missing one are accepted; a folder under the name of a kept
        // file is not.
        File.WriteAllText(Path.Combine(root, "prefs.json"), "");
        Directory.CreateDirectory(Path.Combine(root, "savegame.json"));

        // Opened and closed at once, because a lock still held would make the next call fail for
        // the wrong reason.
        using (DataFolder.Open(root, "prefs.json", "missing.json"))
        {
        }
        var e = Assert.Throws<DataFolderException>(() => DataFolder.Open(root, "prefs.json", "savegame.json"));
        Assert.Equal($"'{Path.Combine(root, "savegame.json")}' is a folder where the game keeps a file", e.Message);
        // The refusal released the lock it had taken.
        using var again = DataFolder.Open(root);
    }

    [Fact]
    public void A_game_starting_on_the_folder_removes_the_temporary_files_of_killed_writes_and_nothing_else()
    {
        // Gives 32 lowercase hex digits, the form of id that marks a temporary file between the
        // file's name and .tmp.
        static string Id() => Guid.NewGuid().ToString("N");
        string[] stale = [$"prefs.json.{Id()}.tmp", $"savegame.json.{Id()}.tmp"];
        var id = Id();
        // Near misses that must survive: no id, no name before it, 31 or 33 characters, something
        // after .tmp, or a dash in place of the dot.
        string[] others =
        [
            "notes.json", "prefs.json.tmp", "notes.tmp", $".{id}.tmp", $"prefs.json.{id.ToUpperInvariant()}.tmp",
            $"prefs.json.{id[..31]}.tmp", $"prefs.json.{id}x.tmp", $"prefs.json.{id}.tmp.bak", $"prefs.json-{id}.tmp",
        ];
        foreach (var name in stale.Concat(others))
            File.WriteAllText(Path.Combine(root, name), "x");
        // A folder is left alone even when its name fits the pattern exactly.
        var folderLike = Directory.CreateDirectory(Path.Combine(root, $"saves.{Id()}.tmp")).FullName;
        var inSubfolder = Path.Combine(Directory.CreateDirectory(Path.Combine(root, "analytics")).FullName, $"session-a.json.{Id()}.tmp");
        File.WriteAllText(inSubfolder, "x");

        // While another game holds the folder its writes may be under way: a refused game removes nothing.
        using (DataFolder.Open(root))
            Assert.Throws<DataFolderException>(() => new HeadlessHost(root));
        // The refused start must fail on the lock before it begins to clean up.
        Assert.All(stale, name => Assert.True(File.Exists(Path.Combine(root, name))));

        using var host = new HeadlessHost(root);

        Assert.All(stale, name => Assert.False(File.Exists(Path.Combine(root, name))));
        Assert.All(others, name => Assert.True(File.Exists(Path.Combine(root, name))));
        Assert.True(Directory.Exists(folderLike));
        // Two is the number of stale files, so neither the folder nor the file in the subfolder
        // was counted.
        Assert.True(host.Logged($"Removed 2 temporary files left by an interrupted write in {root}."));
        // A subfolder only when named, and only a plain name.
        Assert.True(File.Exists(inSubfolder));
        var folder = host.Runtime.Folder;
        // The result is the number of files removed: 1 here, and 0 for a subfolder that does not
        // exist.
        Assert.Equal(1, folder.RemoveStaleTemporaries(host.Runtime.Log, "analytics"));
        Assert.False(File.Exists(inSubfolder));
        Assert.Equal(0, folder.RemoveStaleTemporaries(host.Runtime.Log, "missing"));
        // Names that could lead out of the data folder are rejected with an exception rather than
        // treated as missing.
        Assert.Throws<ArgumentException>(() => folder.RemoveStaleTemporaries(host.Runtime.Log, ".."));
        Assert.Throws<ArgumentException>(() => folder.RemoveStaleTemporaries(host.Runtime.Log, "analytics/../.."));
    }
}
