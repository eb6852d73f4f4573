using PlanetRail.Engine;

namespace Brenvik.Kitvane;

/// <summary>
/// Runs a call into an SDK or a listener so that its failure is logged and the library and the
/// game go on. The failure line is <c>tag + what + suffix</c>, made only when the call fails.
/// </summary>
internal static class SafeCall
{
    public static void Run(Action action, string tag, string what, string suffix = " failed")
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Runtime.Current.Log.WriteException(tag + what + suffix, e);
        }
    }

    /// <summary>The query's answer, or the default when it fails.</summary>
    public static T? Get<T>(Func<T> query, string tag, string what)
    {
        try
        {
            return query();
        }
        catch (Exception e)
        {
            Runtime.Current.Log.WriteException(tag + what + " failed", e);
            return default;
        }
    }
}
