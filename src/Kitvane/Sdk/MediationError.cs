namespace Brenvik.Kitvane;

/// <summary>Why the mediation SDK could not load or show an advertisement.</summary>
/// <param name="Code">The SDK's error code.</param>
/// <param name="Message">A readable reason.</param>
public sealed record MediationError(int Code, string Message);
