namespace PlanetRail.Engine;

/// <summary>What a camera clears before it draws.</summary>
public enum ClearMode
{
    /// <summary>Colour and depth: the view starts from the camera's clear colour.</summary>
    Color,

    /// <summary>Depth only: the camera draws over what earlier cameras drew.</summary>
    DepthOnly,

    /// <summary>Nothing: the camera's objects are depth-tested against earlier cameras' too.</summary>
    Nothing,
}
