namespace Brenvik.Kitvane;

public sealed partial class BVManager
{
    /// <summary>The library's language.</summary>
    public I18nManager? i18nManager;
}
