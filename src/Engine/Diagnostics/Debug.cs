namespace PlanetRail.Engine;

/// <summary>Writes to the current runtime's log.</summary>
public static class Debug
{
    /// <summary>An information line.</summary>
    public static void Log(object? message) => Runtime.Current.Log.Write(LogLevel.Info, message?.ToString() ?? "Null");

    /// <summary>A warning line.</summary>
    public static void LogWarning(object? message) => Runtime.Current.Log.Write(LogLevel.Warning, message?.ToString() ?? "Null");

    /// <summary>An error line.</summary>
    public static void LogError(object? message) => Runtime.Current.Log.Write(LogLevel.Error, message?.ToString() ?? "Null");

    /// <summary>An error line for an exception.</summary>
    public static void LogException(Exception e) => Runtime.Current.Log.WriteException("Exception", e);
}
