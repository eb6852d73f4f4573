using Raylib_cs;

namespace PlanetRail.Desktop.Rendering;

/// <summary>A programme compiled from its sources and the material that carries it; create it with a window open.</summary>
internal sealed class ShaderMaterial : IDisposable
{
    private Material material;
    private bool disposed;

    public ShaderMaterial(string vertex, string fragment)
    {
        var shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        IsValid = Raylib.IsShaderValid(shader);
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>False when the driver rejected the programme.</summary>
    public bool IsValid { get; }

    public Material Material => material;

    public Shader Shader => material.Shader;

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        // Unloading the material also unloads its shader.
        Raylib.UnloadMaterial(material);
        material = default;
    }
}
