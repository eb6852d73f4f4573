namespace Brenvik.Kitvane;

/// <summary>Where the mediation SDK places the player for the consent rules.</summary>
public enum ConsentFlowUserGeography
{
    /// <summary>Not known.</summary>
    Unknown = 0,

    /// <summary>A region where the consent form must be offered.</summary>
    Gdpr = 1,

    /// <summary>Anywhere else.</summary>
    Other = 2,
}
