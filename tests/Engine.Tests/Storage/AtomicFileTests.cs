/*
 * Checks AtomicFile, which writes through a temporary file and puts it in place of the target when
 * the writer is done, and which sets unreadable files aside under stamped names. The first two
 * tests cover overlapping writes: racing, failing and nested ones. The other two cover how a free
 * name is chosen and which old copies are dropped. They work on real files in a folder made for
 * each test.
 */
using PlanetRail.Engine.Storage;

namespace PlanetRail.Engine.Tests.Storage;

public sealed class AtomicFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test, so each gets a folder of its own, which Dispose
    /// removes with its contents.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "planetrail-atomic-" + Guid.NewGuid().ToString("N"));

    public AtomicFileTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>
    /// Looks at the top folder only, not into subfolders.
    /// </summary>
    private string[] Temporaries() => Directory.GetFiles(folder, "*" + AtomicFile.TempSuffix);

    [Fact]
    public async Task Writers_racing_on_one_file_never_tear_it_and_a_failing_one_removes_only_its_own_temporary()
    {
        var path = Path.Combine(folder, "savegame.json");
        var texts = Enumerable.Range(0, 8).Select(i => new string((char)('a' + i), 20_000 + i)).ToArray();
        // Two signals fix the order: inWriter says that the slow write has begun, and release lets
        // it finish.
        var inWriter = new ManualResetEventSlim();
        var release = new ManualResetEventSlim();

        // One writer holds its temporary file open while the others write and one fails.
        var slow = Task.Run(() => AtomicFile.Write(path, s =>
        {
            s.Write("slow"u8);
            inWriter.Set();
            release.Wait();
        }));
        // Without this wait the others could be done before the slow write has its temporary file,
        // and the check for exactly one would depend on luck.
        inWriter.Wait();
        Parallel.ForEach(texts, t => AtomicFile.WriteAllText(path, t));
        Assert.Throws<IOException>(() => AtomicFile.Write(path, _ => throw new IOException("disk full")));
        // The failed write took nothing with it: the slow writer's temporary file is still there.
        Assert.Single(Temporaries());
        release.Set();
        await slow;

        // The slow write began first but finished last, so its text wins. Its four bytes replace a
        // file of over 20,000 with no tail left behind.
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
            // The inner write completes and is readable at the target while the outer one is still
            // in its own temporary file. The outer text then replaces it when the callback
            // returns.
            AtomicFile.WriteAllText(path, "inner");
            Assert.Equal("inner", File.ReadAllText(path));
        });
        Assert.Equal("outer", File.ReadAllText(path));
        AtomicFile.WriteAllText(path, "again");
        Assert.Equal("again", File.ReadAllText(path));
        // Searched here directly because the target lies two folders down, beyond the reach of
        // Temporaries.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*" + AtomicFile.TempSuffix));
    }

    [Fact]
    public void Setting_aside_never_takes_a_name_in_use_and_a_copy_leaves_the_file_in_place()
    {
        var path = Path.Combine(folder, "prefs.json");
        // The time is passed in, so the stamp in the names is known: date, dash, then 110005 for
        // 11:00:05.
        var now = new DateTime(2026, 12, 30, 11, 0, 5, DateTimeKind.Utc);
        var stem = path + ".unreadable-20261230-110005";
        // The first names are taken, by a file and by a folder.
        File.WriteAllText(stem, "older");
        Directory.CreateDirectory(stem + "-2");

        File.WriteAllText(path, "bad");
        var copy = AtomicFile.CopyAside(path, now);
        var moved = AtomicFile.SetAside(path, now);

        // The bare name and -2 are taken, so the copy gets -3. That name is then in use too, and
        // the move goes on to -4.
        Assert.Equal((stem + "-3", stem + "-4"), (copy, moved));
        Assert.Equal(("older", "bad", "bad"), (File.ReadAllText(stem), File.ReadAllText(copy), File.ReadAllText(moved)));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void Only_the_newest_ten_set_aside_copies_of_a_file_are_kept_by_the_stamp_and_number_in_their_names()
    {
        var path = Path.Combine(folder, "savegame.json");
        var now = new DateTime(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc);
        // Other files' copies and names of another form are no copies of this file.
        string[] others =
        [
            Path.Combine(folder, "prefs.json.unreadable-20000101-000000"),
            path + ".unreadable-20000101-000000-01",
            path + ".unreadable-20000101-000000.bak",
            path + ".unreadable-2000101-000000",
            path + ".unreadable-note",
        ];
        // All of these sort as older than the new copies or have no valid stamp, so a loose name
        // match would delete them or count them towards the ten.
        foreach (var other in others)
            File.WriteAllText(other, "other");
        // This name has the right form and the oldest stamp, but it is a folder, so it must be
        // neither counted nor removed.
        Directory.CreateDirectory(path + ".unreadable-19990101-000000");

        // Twelve in one second: numbered up to 12, which only a number (not the text) orders after 9.
        var made = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            // Written anew each round, because SetAside moves the file away while CopyAside leaves
            // it.
            File.WriteAllText(path, $"bad {i}");
            made.Add(i % 2 == 0 ? AtomicFile.SetAside(path, now) : AtomicFile.CopyAside(path, now));
        }
        // The first copy has no number and the second is -2, so the twelfth is -12. By then the
        // bare name has been freed by the limit of ten, and it must not be used again.
        Assert.Equal(path + ".unreadable-20270101-000000-12", made[^1]);
        AssertAside([.. made.Skip(2)]);
        Assert.Equal("bad 11", File.ReadAllText(made[^1]));

        // A clock set back: the copy just made stays, and the oldest of the others goes.
        File.WriteAllText(path, "bad earlier");
        // Its stamp is the oldest of the eleven, yet it stays because it was just made; made[2]
        // goes instead.
        var earlier = AtomicFile.SetAside(path, now.AddDays(-1));
        AssertAside([.. made.Skip(3), earlier]);
        // The stamp outranks the number.
        File.WriteAllText(path, "bad later");
        // A bare name one second later is newer than -12 of the second before. The copy from the
        // day before is now the oldest and is dropped.
        var later = AtomicFile.SetAside(path, now.AddSeconds(1));
        AssertAside([.. made.Skip(3), later]);

        // Compares everything in the folder except the live file, so a wrongly deleted stranger
        // fails the check just like a surplus copy.
        void AssertAside(string[] copies)
        {
            string[] expected = [.. copies, .. others, path + ".unreadable-19990101-000000"];
            var present = Directory.GetFileSystemEntries(folder).Where(e => e != path);
            Assert.Equal(expected.Order(StringComparer.Ordinal), present.Order(StringComparer.Ordinal));
        }
    }
}
