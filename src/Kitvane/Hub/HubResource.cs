using PlanetRail.Engine;

namespace Brenvik.Kitvane;

/// <summary>The hub's resource "BVManager": one object carrying the hub and its managers.</summary>
internal static class HubResource
{
    public const string Name = "BVManager";

    public static GameObject Build(BVConfig config)
    {
        var template = GameObject.CreateTemplate(Name);
        template.AddComponent<BVManager>().bvConfig = config;
        template.AddComponent<BVDataManager>();
        template.AddComponent<AnalyticsManager>();
        template.AddComponent<MmpManager>();
        template.AddComponent<LocalAttributionManager>();
        return template;
    }
}
