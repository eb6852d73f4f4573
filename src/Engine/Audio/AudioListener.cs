namespace PlanetRail.Engine;

/// <summary>Marks where the scene is heard from; sound is not placed in space, so it only has to exist.</summary>
public sealed class AudioListener : Behaviour
{
}
