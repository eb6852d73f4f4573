namespace PlanetRail.Desktop.Rendering;

/// <summary>
/// Lets one batch bake per frame. A bake makes its chunks' arrays all at once, so batches that
/// settle together (a planet's cube field, first drawn) would make a single frame allocate
/// megabytes; the others keep drawing their members loose and ask again next frame.
/// </summary>
internal sealed class BakeTurns
{
    private bool taken;

    /// <summary>Call once per frame, before the batches are prepared.</summary>
    public void BeginFrame() => taken = false;

    /// <summary>Whether this frame's bake is still free; taking it makes it so for no one else.</summary>
    public bool TryTake()
    {
        if (taken)
            return false;
        taken = true;
        return true;
    }
}
