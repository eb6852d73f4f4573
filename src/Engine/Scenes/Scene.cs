namespace PlanetRail.Engine;

/// <summary>A loaded scene: its name and build index. Objects record the scene they live in.</summary>
public sealed class Scene
{
    internal Scene(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    /// <summary>The scene's name.</summary>
    public string Name { get; }

    /// <summary>Position in the build list; -1 for the scene of objects that survive loads.</summary>
    public int BuildIndex { get; }

    /// <inheritdoc />
    public override string ToString() => $"{Name} ({BuildIndex})";
}

/// <summary>One entry of the build list: a name and the function that builds the scene's objects.</summary>
public sealed record SceneEntry(string Name, Action Build);
