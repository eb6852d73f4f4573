namespace Brenvik.Kitvane;

public sealed partial class BVManager
{
    /// <summary>The advertisement manager.</summary>
    public AdsManager? adsManager;
}
