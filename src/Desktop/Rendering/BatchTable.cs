using EngineMaterial = PlanetRail.Engine.Material;
using EngineMesh = PlanetRail.Engine.Mesh;

namespace PlanetRail.Desktop.Rendering;

/// <summary>
/// The batches by mesh, material and layer. The renderer list keeps its order from frame to
/// frame, so the batch last found for a place in it usually fits the renderer there again: that
/// spares a keyed lookup per renderer, where neighbours in the list seldom share a batch.
/// Dropped batches are kept as spares and handed to new keys, with some made up front: objects
/// that come and go with materials of their own (a hit cube's flash) then make no garbage.
/// Its batches share one <see cref="BakeTurns"/>, so at most one of them bakes per frame.
/// </summary>
internal sealed class BatchTable : IDisposable
{
    private const int SpareBatches = 64;
    private const int FirstPlaces = 1024;

    private readonly Dictionary<(EngineMesh, EngineMaterial, int), Batch> batches = new(SpareBatches * 2);
    private readonly List<(EngineMesh, EngineMaterial, int)> expired = new(SpareBatches);
    private readonly Stack<Batch> spares = new(SpareBatches * 2);
    private readonly BakeTurns turns = new();
    private Batch?[] byPlace = Array.Empty<Batch?>();

    public BatchTable()
    {
        var mesh = new EngineMesh("Spare");
        var material = new EngineMaterial("Spare", PlanetRail.Engine.Color.White);
        for (var i = 0; i < SpareBatches; i++)
            spares.Push(new Batch(mesh, material, 0, turns));
    }

    public int Count => batches.Count;

    /// <summary>Makes room for a renderer list of <paramref name="places"/> entries and frees the frame's bake.</summary>
    public void BeginFrame(int places)
    {
        turns.BeginFrame();
        // Room for the list to grow as debris and effects come and go.
        if (byPlace.Length < places)
            Array.Resize(ref byPlace, Math.Max(FirstPlaces, places * 2));
    }

    /// <summary>The batch of a key, for the renderer at <paramref name="place"/> in the list; made on first use.</summary>
    public Batch For(int place, EngineMesh mesh, EngineMaterial material, int layer)
    {
        var known = byPlace[place];
        if (known is not null && ReferenceEquals(known.Mesh, mesh) && ReferenceEquals(known.Material, material) && known.Layer == layer)
            return known;
        var key = (mesh, material, layer);
        if (!batches.TryGetValue(key, out var batch))
        {
            if (spares.TryPop(out batch))
                batch.Rebind(mesh, material, layer);
            else
                batch = new Batch(mesh, material, layer, turns);
            batches.Add(key, batch);
        }
        byPlace[place] = batch;
        return batch;
    }

    /// <summary>Drops and disposes the batches last used before <paramref name="oldest"/>.</summary>
    public void ReleaseUnusedSince(int oldest)
    {
        foreach (var (key, batch) in batches)
        {
            if (batch.LastUsed < oldest)
                expired.Add(key);
        }
        if (expired.Count == 0)
            return;
        for (var i = 0; i < expired.Count; i++)
        {
            var batch = batches[expired[i]];
            batch.Dispose();
            batches.Remove(expired[i]);
            spares.Push(batch);
        }
        expired.Clear();
        // A place may still name a dropped batch.
        Array.Clear(byPlace);
    }

    public void Dispose()
    {
        foreach (var batch in batches.Values)
            batch.Dispose();
        batches.Clear();
        spares.Clear();
        Array.Clear(byPlace);
    }
}
