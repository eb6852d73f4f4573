using Brenvik.Kitvane;

namespace Kitvane.Tests;

internal static class TestHub
{
    public static BVManager Create(BVConfig? config = null)
        => BVManager.CreateHub(config) ?? throw new InvalidOperationException("No hub was created.");

    public static IReadOnlyList<string> SentEvents(this BVManager hub)
        => hub.GetComponent<LocalAttributionManager>()!.ReceivedEvents;

    public static AnalyticsManager.SessionData Session(this BVManager hub) => hub.analyticsManager!.GetSession();
}
