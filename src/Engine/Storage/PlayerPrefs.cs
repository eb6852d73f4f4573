namespace PlanetRail.Engine;

/// <summary>The current runtime's preferences store.</summary>
public static class PlayerPrefs
{
    /// <summary>The int under the key or the default.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Runtime.Current.Prefs.GetInt(key, defaultValue);

    /// <summary>Stores an int.</summary>
    public static void SetInt(string key, int value) => Runtime.Current.Prefs.SetInt(key, value);

    /// <summary>The float under the key or the default.</summary>
    public static float GetFloat(string key, float defaultValue = 0f) => Runtime.Current.Prefs.GetFloat(key, defaultValue);

    /// <summary>Stores a float.</summary>
    public static void SetFloat(string key, float value) => Runtime.Current.Prefs.SetFloat(key, value);

    /// <summary>The text under the key or the default.</summary>
    public static string GetString(string key, string defaultValue = "") => Runtime.Current.Prefs.GetString(key, defaultValue);

    /// <summary>Stores a text.</summary>
    public static void SetString(string key, string value) => Runtime.Current.Prefs.SetString(key, value);

    /// <summary>Whether a value is stored under the key.</summary>
    public static bool HasKey(string key) => Runtime.Current.Prefs.HasKey(key);

    /// <summary>Removes a key.</summary>
    public static void DeleteKey(string key) => Runtime.Current.Prefs.DeleteKey(key);

    /// <summary>Writes the store to disk now.</summary>
    public static void Save() => Runtime.Current.Prefs.Save();
}
