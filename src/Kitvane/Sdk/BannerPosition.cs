namespace Brenvik.Kitvane;

/// <summary>Where the mediation SDK puts a banner.</summary>
public enum BannerPosition
{
    /// <summary>Centred along the bottom edge of the screen.</summary>
    BottomCenter,
}
