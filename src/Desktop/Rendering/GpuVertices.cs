using System.Numerics;
using EngineColor = PlanetRail.Engine.Color;
using GpuMesh = Raylib_cs.Mesh;

namespace PlanetRail.Desktop.Rendering;

/// <summary>Writes one vertex into a mesh's CPU-side arrays before it is uploaded.</summary>
internal static unsafe class GpuVertices
{
    /// <summary>Position and normal of vertex <paramref name="i"/>.</summary>
    public static void Set(in GpuMesh gpu, int i, Vector3 position, Vector3 normal)
    {
        gpu.Vertices[i * 3] = position.X;
        gpu.Vertices[i * 3 + 1] = position.Y;
        gpu.Vertices[i * 3 + 2] = position.Z;
        gpu.Normals[i * 3] = normal.X;
        gpu.Normals[i * 3 + 1] = normal.Y;
        gpu.Normals[i * 3 + 2] = normal.Z;
    }

    /// <summary>Colour of vertex <paramref name="i"/> (the mesh must carry colours).</summary>
    public static void SetColor(in GpuMesh gpu, int i, EngineColor color)
    {
        var (r, g, b, a) = color.ToBytes();
        gpu.Colors[i * 4] = r;
        gpu.Colors[i * 4 + 1] = g;
        gpu.Colors[i * 4 + 2] = b;
        gpu.Colors[i * 4 + 3] = a;
    }
}
