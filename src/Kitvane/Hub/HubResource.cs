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
        template.AddComponent<LocalMediationSdk>();
        template.AddComponent<AdsManager>();
        template.AddComponent<MmpManager>();
        template.AddComponent<LocalAttributionManager>();
        template.AddComponent<ABTestingManager>();
        // The table before the manager that reads it.
        template.AddComponent<I18nResourcesManager>();
        template.AddComponent<I18nManager>();
        SettingsScreen.Build(template.Transform);
        return template;
    }
}
