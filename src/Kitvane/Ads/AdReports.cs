/*
 * Looks up the SDK and the analytics manager through the owner on each call and keeps no state
 * besides that owner, so a missing one costs only the country code or the record, with a warning
 * for the latter.
 */
using PlanetRail.Engine;

namespace Brenvik.Kitvane;

/// <summary>The advertisement reports: the revenue of paid impressions and the shown and clicked events, into the analytics session.</summary>
internal sealed class AdReports(IAdsOwner owner)
{
    /// <summary>The revenue record of a paid impression.</summary>
    public AnalyticsManager.AdData Revenue(AdInfo adInfo)
    {
        // With no SDK or no configuration the country stays null and is stored as empty text, so
        // the revenue is still recorded.
        var country = owner.Sdk is { } mediation ? AdCalls.Guarded(mediation.GetSdkConfiguration, "SDK configuration")?.CountryCode : null;
        return new AnalyticsManager.AdData
        {
            revenue = (float)adInfo.Revenue,
            country_code = country ?? "",
            network_name = adInfo.NetworkName,
            ad_unit_id = adInfo.AdUnitIdentifier,
            network_placement = adInfo.NetworkPlacement,
            placement = adInfo.Placement,
            creative_id = adInfo.CreativeIdentifier,
        };
    }

    /// <summary>
    /// The selector picks which list of the current session receives the record; it runs only once
    /// an analytics manager is found, and must return the session's own list for the addition to
    /// last.
    /// </summary>
    public void AddRevenue(AdInfo adInfo, Func<AnalyticsManager.SessionData, List<AnalyticsManager.AdData>> list)
    {
        if (owner.Hub?.analyticsManager is not { } analytics)
        {
            Debug.LogWarning("[Kitvane][Ads] no analytics manager, the revenue is not recorded.");
            return;
        }
        list(analytics.GetSession()).Add(Revenue(adInfo));
    }

    public void Event(Action<AnalyticsManager> report)
    {
        if (owner.Hub?.analyticsManager is { } analytics)
            report(analytics);
        else
            Debug.LogWarning("[Kitvane][Ads] no analytics manager, the event is not recorded.");
    }
}
