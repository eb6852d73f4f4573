using PlanetRail.Engine.Storage;

namespace PlanetRail.Engine.Tests.Storage;

public class AtomicFileTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "planetrail-atomic-" + Guid.NewGuid().ToString("N"));

    public AtomicFileTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private string[] Temporaries() => Directory.GetFiles(folder, "*" + AtomicFile.TempSuffix);

    [Fact]
    public async Task Writers_racing_on_one_file_never_tear_it_and_a_failing_one_removes_only_its_own_temporary()
    {
        var path = Path.Combine(folder, "savegame.json");
        var texts = Enumerable.Range(0, 8).Select(i => new string((char)('a' + i), 20_000 + i)).ToArray();
        var inWriter = new ManualResetEventSlim();
        var release = new ManualResetEventSlim();

        // One writer holds its temporary file open while the others write and one fails.
        var slow = Task.Run(() => AtomicFile.Write(path, s =>
        {
            s.Write("slow"u8);
            inWriter.Set();
            release.Wait();
        }));
        inWriter.Wait();
        Parallel.ForEach(texts, t => AtomicFile.WriteAllText(path, t));
        Assert.Throws<IOException>(() => AtomicFile.Write(path, _ => throw new IOException("disk full")));
        // The failed write took nothing with it: the slow writer's temporary file is still there.
        Assert.Single(Temporaries());
        release.Set();
        await slow;

        Assert.Equal("slow", File.ReadAllText(path));
        Assert.Empty(Temporaries());
        foreach (var t in texts)
        {
            AtomicFile.WriteAllText(path, t);
            Assert.Equal(t, File.ReadAllText(path));
        }
    }

    [Fact]
    public void A_write_makes_missing_folders_and_one_nested_in_a_writer_has_a_temporary_of_its_own()
    {
        var path = Path.Combine(folder, "a", "b", "prefs.json");
        AtomicFile.Write(path, s =>
        {
            s.Write("outer"u8);
            AtomicFile.WriteAllText(path, "inner");
            Assert.Equal("inner", File.ReadAllText(path));
        });
        Assert.Equal("outer", File.ReadAllText(path));
        AtomicFile.WriteAllText(path, "again");
        Assert.Equal("again", File.ReadAllText(path));
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*" + AtomicFile.TempSuffix));
    }

    [Fact]
    public void Setting_aside_never_takes_a_name_in_use_and_a_copy_leaves_the_file_in_place()
    {
        var path = Path.Combine(folder, "prefs.json");
        var now = new DateTime(2026, 12, 30, 11, 0, 5, DateTimeKind.Utc);
        var stem = path + ".unreadable-20261230-110005";
        // The first names are taken, by a file and by a folder.
        File.WriteAllText(stem, "older");
        Directory.CreateDirectory(stem + "-2");

        File.WriteAllText(path, "bad");
        var copy = AtomicFile.CopyAside(path, now);
        var moved = AtomicFile.SetAside(path, now);

        Assert.Equal((stem + "-3", stem + "-4"), (copy, moved));
        Assert.Equal(("older", "bad", "bad"), (File.ReadAllText(stem), File.ReadAllText(copy), File.ReadAllText(moved)));
        Assert.False(File.Exists(path));
    }
}
