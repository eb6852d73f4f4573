using PlanetRail.Engine;

namespace Brenvik.Kitvane;

/// <summary>The identifier of this device for the advertisement SDK: made once at random and kept in the preferences.</summary>
internal static class DeviceIdentifier
{
    public const string Key = "KITVANE_DEVICE_ID";

    public static string Get()
    {
        var id = PlayerPrefs.GetString(Key, "");
        if (id.Length == 0)
        {
            id = Guid.NewGuid().ToString("N");
            PlayerPrefs.SetString(Key, id);
        }
        return id;
    }
}
