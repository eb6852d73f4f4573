using PlanetRail.Engine;

namespace Brenvik.Kitvane;

/// <summary>
/// The live hub of the current engine runtime, in the runtime's services: it lives across scene
/// loads, and a restarted runtime (or tests running side by side) never sees another one's hub.
/// </summary>
internal static class HubRegistry
{
    public static BVManager? Current => Services.Lookup<BVManager>();
}
