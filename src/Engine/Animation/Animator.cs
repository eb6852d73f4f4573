namespace PlanetRail.Engine;

/// <summary>Plays named states of a clip graph; triggers switch states, events call back at clip times.</summary>
public sealed class Animator : Behaviour
{
    /// <summary>Playback speed factor.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Name of the current state of a layer.</summary>
    public string CurrentStateName(int layer) => "";

    /// <summary>Raises a trigger.</summary>
    public void SetTrigger(string name) { }
}
