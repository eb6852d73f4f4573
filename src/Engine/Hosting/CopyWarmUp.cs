using System.Reflection;

namespace PlanetRail.Engine.Hosting;

/// <summary>
/// Readies the copy methods of an assembly's component types ahead of their first copy: a host
/// runs it on workers while its first scene is built, which then copies templates without
/// writing or compiling them.
/// </summary>
public static class CopyWarmUp
{
    /// <summary>Makes and compiles the copy method of every concrete component type of <paramref name="assembly"/>.</summary>
    public static void Prepare(Assembly assembly)
    {
        foreach (var type in assembly.GetTypes())
        {
            if (IsCopied(type))
                Instantiator.Prepare(type);
        }
    }

    // Transforms are copied by their objects; abstract and open generic types have no instances.
    private static bool IsCopied(Type type)
        => type.IsClass && !type.IsAbstract && !type.ContainsGenericParameters && type != typeof(Transform) && type.IsSubclassOf(typeof(Component));
}
