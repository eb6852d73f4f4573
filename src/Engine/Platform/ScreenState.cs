namespace PlanetRail.Engine;

/// <summary>The size of the screen the host draws into.</summary>
public sealed class ScreenState
{
    internal ScreenState(int width, int height) => Resize(width, height);

    /// <summary>Width in pixels.</summary>
    public int Width { get; private set; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; private set; }

    /// <summary>
    /// Pixels along the bottom edge kept for something drawn over the game (a banner, say): screen
    /// canvases lay out above them unless they cover that area themselves. 0 by default; at most
    /// half the height, so the game always keeps most of the screen.
    /// </summary>
    public float ReservedBottom { get; private set; }

    private float reservedBottomAsked;

    /// <summary>Hosts call this when the window changes size.</summary>
    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
        ReservedBottom = Math.Min(reservedBottomAsked, Height * 0.5f);
    }

    /// <summary>Keeps <paramref name="pixels"/> at the bottom of the screen (0 gives them back); anything not finite counts as 0.</summary>
    public void ReserveBottom(float pixels)
    {
        reservedBottomAsked = float.IsFinite(pixels) ? Math.Max(0f, pixels) : 0f;
        ReservedBottom = Math.Min(reservedBottomAsked, Height * 0.5f);
    }
}

/// <summary>The current runtime's screen.</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int Width => Runtime.Current.Screen.Width;

    /// <summary>Height in pixels.</summary>
    public static int Height => Runtime.Current.Screen.Height;

    /// <summary>Pixels kept at the bottom of the screen (see <see cref="ScreenState.ReservedBottom"/>).</summary>
    public static float ReservedBottom => Runtime.Current.Screen.ReservedBottom;
}
