namespace PlanetRail.Engine;

/// <summary>Makes objects that show a built-in shape.</summary>
public static class Primitives
{
    /// <summary>A new object in the active scene with a renderer of the shape's shared mesh.</summary>
    public static GameObject Create(PrimitiveType type, string name, Material? material = null)
    {
        var go = new GameObject(name);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Get(type);
        if (material is not null)
            renderer.Material = material;
        return go;
    }
}
