namespace Brenvik.Kitvane;

public sealed partial class BVManager
{
    /// <summary>The A/B test sample.</summary>
    public ABTestingManager? abTestingManager;
}
