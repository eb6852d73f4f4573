using System.Runtime.CompilerServices;

namespace PlanetRail.Art;

/// <summary>
/// Paints the pictures that are painted once per process (resources, buildings, objectives,
/// research, the map's planets) and builds the cube kinds' shared models, so that a host can have
/// it done on a worker while it opens its window; the first scene then takes them ready. Neither
/// touches engine state, and each is made once, whichever thread asks first.
/// </summary>
public static class IconWarmUp
{
    public static void Prepare()
    {
        ResourceIcons.Create();
        BuildingIcons.Create();
        ObjectiveIcons.Create();
        ResearchIcons.Create();
        foreach (var look in Scenes.PlanetLook.All)
            MapIcons.Planet(look);
        RuntimeHelpers.RunClassConstructor(typeof(ModelMeshes).TypeHandle);
    }
}
