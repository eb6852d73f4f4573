using System.Numerics;

namespace Brenvik.Kitvane;

/// <summary>The banner's size in reference pixels of a 1280x720 canvas scaled by the screen's shorter side.</summary>
public static class BannerSize
{
    /// <summary>Height of the banner and of the strip behind it.</summary>
    public const float Height = 80f;

    /// <summary>Width of the banner itself; the strip spans the screen.</summary>
    public const float Width = 640f;

    /// <summary>The banner's size.</summary>
    public static Vector2 Size => new(Width, Height);
}
