/*
 * Checks that BatchTable gives one batch per combination of mesh, material and layer, whichever
 * place in the renderer list asks, and that dropped batches come back without old state. A test
 * calls BeginFrame with the number of places, then For with a place below that number and a key.
 * Dropping depends on LastUsed, which the caller sets, and on ReleaseUnusedSince. Several tests
 * also measure the bytes allocated on the current thread around a loop and demand exactly zero, so
 * whatever must allocate is done before the first reading.
 */
using System.Numerics;
using PlanetRail.Desktop.Rendering;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Desktop.Tests.Rendering;

// The batch remembered for a place in the renderer list must never stand in for another key.
public sealed class BatchTableTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly BatchTable table = new();
    private readonly Mesh box = Mesh.CreateBox(Vector3.One);
    private readonly Mesh other = Mesh.CreateBox(Vector3.One * 2f);
    private readonly Material rock = new("Rock", Color.Gray);
    private readonly Material sand = new("Sand", Color.Yellow);

    /// <summary>
    /// Each name changes one part of the key and leaves the other two alone, so a comparison that
    /// skips a part fails its own case.
    /// </summary>
    public static TheoryData<string> Changes => new() { "mesh", "material", "layer" };

    [Theory]
    [MemberData(nameof(Changes))]
    public void APlaceWhoseRendererChangedKeyGetsThatKeysBatch(string change)
    {
        table.BeginFrame(2);
        var first = table.For(0, box, rock, 0);
        var (mesh, material, layer) = change switch
        {
            "mesh" => (other, rock, 0),
            "material" => (box, sand, 0),
            _ => (box, rock, 3),
        };
        // Place 1 asks for the new key first, so place 0 must afterwards find that same batch by
        // key instead of making a second one.
        var elsewhere = table.For(1, mesh, material, layer);

        var changed = table.For(0, mesh, material, layer);

        Assert.NotSame(first, changed);
        Assert.Same(elsewhere, changed);
        // Place 1 last held the changed key; asking it for the old one must lead back to the first
        // batch.
        Assert.Same(first, table.For(1, box, rock, 0));
    }

    [Fact]
    public void OneKeyIsOneBatchAtEveryPlace()
    {
        table.BeginFrame(3);
        var batch = table.For(0, box, rock, 0);

        Assert.Same(batch, table.For(0, box, rock, 0));
        // The second request repeats place 0, while this one comes from a place that has not asked
        // before and has to be matched by key.
        Assert.Same(batch, table.For(2, box, rock, 0));
        Assert.Equal(1, table.Count);
    }

    [Fact]
    public void ADroppedBatchIsHandedOutAgainOnlyAfreshForItsNewKey()
    {
        table.BeginFrame(2);
        var dropped = table.For(0, box, rock, 0);
        dropped.LastUsed = 1;
        var kept = table.For(1, box, sand, 0);
        kept.LastUsed = 10;

        // With the limit at 5, the batch last used at 1 is dropped and the one last used at 10
        // stays.
        table.ReleaseUnusedSince(5);

        // Its buffers may serve another key, but never under its old one, and with nothing kept of before.
        var reused = table.For(0, other, sand, 0);
        var again = table.For(0, box, rock, 0);
        Assert.NotSame(reused, again);
        foreach (var (batch, mesh, material) in new[] { (reused, other, sand), (again, box, rock) })
            Assert.Equal((mesh, material, 0, 0, false), (batch.Mesh, batch.Material, batch.LastUsed, batch.Count, batch.IsBaked));
        Assert.Same(kept, table.For(1, box, sand, 0));
        Assert.Same(reused, table.For(1, other, sand, 0));
        // The kept batch and the two made after the release; the dropped one no longer counts
        // under its old key.
        Assert.Equal(3, table.Count);
    }

    [Fact]
    public void MaterialsThatComeAndGoMakeNoGarbageOnceTheyHaveBeenSeen()
    {
        // A hit cube's flash is a material of its own for a few frames, then dropped.
        var flashes = Enumerable.Range(0, 400).Select(i => new Material("Flash" + i, Color.White)).ToArray();
        // Each frame uses eight flashes, shifted by one: frame 0 takes 0 to 7, frame 1 takes 1 to
        // 8. Flash 0 is dropped some twenty frames after frame 0 and returns at frame 393 in place
        // 7, since 393 + 7 wraps to 0.
        void Play(int from, int to)
        {
            for (var frame = from; frame < to; frame++)
            {
                table.BeginFrame(600);
                for (var k = 0; k < 8; k++)
                    table.For(k, box, flashes[(frame + k) % flashes.Length], 0).LastUsed = frame;
                table.ReleaseUnusedSince(frame - 20);
            }
        }
        // The first round shows the table every material once and may allocate; the two rounds
        // after it are measured.
        Play(0, flashes.Length);

        var before = GC.GetAllocatedBytesForCurrentThread();
        Play(flashes.Length, 3 * flashes.Length);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    // Debris pieces pile up in one batch while the train drives, a few more every frame.
    [Fact]
    public void APilingBatchGathersAndPreparesItsMembersWithoutGarbage()
    {
        const int pieces = 200;
        var renderers = new MeshRenderer[pieces];
        for (var i = 0; i < pieces; i++)
        {
            renderers[i] = new GameObject("Chunk" + i).AddComponent<MeshRenderer>();
            renderers[i].Transform.Position = new Vector3(i, 0f, 0f);
        }
        table.BeginFrame(pieces);
        var batch = table.For(0, box, rock, 0);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Frame n adds the first n pieces, so a newcomer arrives every frame. The batch never
        // settles, and all 200 are still loose at the end, in the order they were added.
        for (var frame = 1; frame <= pieces; frame++)
        {
            batch.Reset();
            for (var i = 0; i < frame; i++)
                batch.Add(renderers[i]);
            batch.Prepare(default);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal((pieces, pieces, renderers[^1]), (batch.Count, batch.LooseCount, batch.Loose(pieces - 1)));
    }

    // A baked batch that grows past its first room while baked: when the bake is dropped every member is loose at once.
    [Fact]
    public void ABatchWhoseBakeIsDroppedDrawsEveryMemberLooseWithoutGarbage()
    {
        const int first = 200;
        const int pieces = 300;
        var parent = new GameObject("Field");
        var renderers = new MeshRenderer[pieces];
        for (var i = 0; i < pieces; i++)
        {
            var go = new GameObject("Cube" + i);
            go.Transform.SetParent(parent.Transform);
            go.Transform.LocalPosition = new Vector3(i, 0f, 0f);
            renderers[i] = go.AddComponent<MeshRenderer>();
            renderers[i].Mesh = box;
            renderers[i].Material = rock;
        }
        // Plays whole frames with the first count cubes and returns the batch of the last one.
        // Needs at least one frame, as the result is null without any.
        Batch Frames(int count, int frames)
        {
            Batch? batch = null;
            for (var f = 0; f < frames; f++)
            {
                table.BeginFrame(pieces);
                batch = table.For(0, box, rock, 0);
                batch.Reset();
                for (var i = 0; i < count; i++)
                    batch.Add(renderers[i]);
                batch.Prepare(default);
            }
            return batch!;
        }
        // The operands run from left to right: twelve frames to get the bake, then one more whose
        // loose count is read.
        Assert.Equal((true, 0), (Frames(first, 12).IsBaked, Frames(first, 1).LooseCount));
        // The newcomers are loose until they settle, then baked with the rest.
        Assert.Equal((true, 0), (Frames(pieces, 12).IsBaked, Frames(pieces, 1).LooseCount));

        // A new array with equal contents is enough to make the bake invalid at the next Prepare.
        // The copy is made before the first reading, so it does not count as the batch's garbage.
        box.Vertices = box.Vertices.ToArray();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var dropped = Frames(pieces, 1);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal((false, pieces), (dropped.IsBaked, dropped.LooseCount));
    }

    [Fact]
    public void TheListMayGrowBetweenFrames()
    {
        table.BeginFrame(1);
        table.For(0, box, rock, 0);
        table.BeginFrame(100);

        // Place 99 exists only since the second BeginFrame, and the batch made before the list
        // grew must still be found from both ends.
        Assert.Same(table.For(0, box, rock, 0), table.For(99, box, rock, 0));
    }

    public void Dispose()
    {
        table.Dispose();
        host.Dispose();
    }
}
