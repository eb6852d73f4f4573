namespace Brenvik.Kitvane;

public sealed partial class BVManager
{
    /// <summary>The library's settings screen.</summary>
    public SettingManager? settingManager;
}
