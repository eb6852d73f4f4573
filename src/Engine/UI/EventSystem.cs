namespace PlanetRail.Engine;

/// <summary>Routes the pointer to interface elements once per frame, before the updates.</summary>
public sealed class EventSystem
{
    private readonly Runtime runtime;

    internal EventSystem(Runtime runtime) => this.runtime = runtime;

    internal void ProcessPointer()
    {
        _ = runtime;
    }

    /// <summary>Whether the pointer is over an interface element that takes pointer events.</summary>
    public bool IsPointerOverGameObject() => false;
}
