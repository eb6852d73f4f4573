using System.Reflection;

namespace Brenvik.Kitvane;

/// <summary>The assemblies a game has registered on one runtime for their text resources, in the order given.</summary>
internal sealed class TextSources
{
    private readonly List<Assembly> assemblies = new();

    /// <summary>The registered assemblies, oldest first.</summary>
    public IReadOnlyList<Assembly> Assemblies => assemblies;

    /// <summary>Registers <paramref name="assembly"/> once; a second registration changes nothing.</summary>
    public void Add(Assembly assembly)
    {
        if (!assemblies.Contains(assembly))
            assemblies.Add(assembly);
    }
}
