namespace Brenvik.Kitvane;

/// <summary>The advertisement formats the mediation SDK serves.</summary>
public enum AdFormat
{
    /// <summary>A strip at the edge of the screen.</summary>
    Banner,

    /// <summary>A full-screen advertisement between moments of play.</summary>
    Interstitial,

    /// <summary>A full-screen advertisement the player watches for a reward.</summary>
    Rewarded,
}
