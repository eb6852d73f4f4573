namespace PlanetRail.Art;

/// <summary>
/// Paints the pictures that are painted once per process (resources, buildings, objectives,
/// research), so that a host can have it done on a worker while it opens its window; the first
/// scene then takes them ready. Painting touches no engine state, and each set is made once,
/// whichever thread asks first.
/// </summary>
public static class IconWarmUp
{
    public static void Prepare()
    {
        ResourceIcons.Create();
        BuildingIcons.Create();
        ObjectiveIcons.Create();
        ResearchIcons.Create();
    }
}
