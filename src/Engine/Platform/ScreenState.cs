namespace PlanetRail.Engine;

/// <summary>The size of the screen the host draws into.</summary>
public sealed class ScreenState
{
    internal ScreenState(int width, int height) => Resize(width, height);

    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>Hosts call this when the window changes size.</summary>
    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}

/// <summary>The current runtime's screen.</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int Width => Runtime.Current.Screen.Width;

    /// <summary>Height in pixels.</summary>
    public static int Height => Runtime.Current.Screen.Height;
}
