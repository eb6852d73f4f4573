using System.Runtime.CompilerServices;
using PlanetRail.Engine;

namespace Brenvik.Kitvane;

/// <summary>
/// The live hub of each engine runtime. Kept per runtime, not per process, so that a restarted
/// runtime (or tests running side by side) never sees the hub of another one.
/// </summary>
internal static class HubRegistry
{
    private static readonly ConditionalWeakTable<Runtime, BVManager> hubs = new();

    public static BVManager? Current
        => Runtime.HasCurrent && hubs.TryGetValue(Runtime.Current, out var hub) && EngineObject.Exists(hub) ? hub : null;

    public static void Set(BVManager hub) => hubs.AddOrUpdate(Runtime.Current, hub);

    public static void Clear(BVManager hub)
    {
        if (Runtime.HasCurrent && hubs.TryGetValue(Runtime.Current, out var current) && current == hub)
            hubs.Remove(Runtime.Current);
    }
}
