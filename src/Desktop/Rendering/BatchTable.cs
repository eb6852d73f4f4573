using EngineMaterial = PlanetRail.Engine.Material;
using EngineMesh = PlanetRail.Engine.Mesh;

namespace PlanetRail.Desktop.Rendering;

/// <summary>
/// The batches by mesh, material and layer. The renderer list keeps its order from frame to
/// frame, so the batch last found for a place in it usually fits the renderer there again: that
/// spares a keyed lookup per renderer, where neighbours in the list seldom share a batch.
/// </summary>
internal sealed class BatchTable : IDisposable
{
    private readonly Dictionary<(EngineMesh, EngineMaterial, int), Batch> batches = new();
    private readonly List<(EngineMesh, EngineMaterial, int)> expired = new();
    private Batch?[] byPlace = Array.Empty<Batch?>();

    public int Count => batches.Count;

    /// <summary>Makes room for a renderer list of <paramref name="places"/> entries.</summary>
    public void BeginFrame(int places)
    {
        if (byPlace.Length < places)
            Array.Resize(ref byPlace, Math.Max(places, byPlace.Length * 2));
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
            batch = new Batch(mesh, material, layer);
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
            batches[expired[i]].Dispose();
            batches.Remove(expired[i]);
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
        Array.Clear(byPlace);
    }
}
