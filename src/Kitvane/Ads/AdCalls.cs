namespace Brenvik.Kitvane;

/// <summary>
/// Calls of the advertisement manager and its formats into the mediation SDK and the callers'
/// callbacks: either may fail, and the game and the manager go on.
/// </summary>
internal static class AdCalls
{
    public const string NotInit = "[Ads] not init";
    public const string Tag = "[Kitvane][Ads] ";

    public static void Guard(Action action, string what) => SafeCall.Run(action, Tag, what);

    public static T? Guarded<T>(Func<T> query, string what) => SafeCall.Get(query, Tag, what);

    public static void Run(Action? action, string what)
    {
        if (action is not null)
            Guard(action, what);
    }
}
