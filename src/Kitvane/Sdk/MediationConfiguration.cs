namespace Brenvik.Kitvane;

/// <summary>What the mediation SDK reports about itself once it is ready.</summary>
/// <param name="CountryCode">The player's country as the SDK sees it; empty when unknown.</param>
/// <param name="ConsentFlowUserGeography">Whether the consent rules apply to the player.</param>
public sealed record MediationConfiguration(string CountryCode, ConsentFlowUserGeography ConsentFlowUserGeography);
