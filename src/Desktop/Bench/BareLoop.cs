using System.Diagnostics;
using System.Numerics;
using PlanetRail.Desktop.Rendering;
using Raylib_cs;
using EngineColor = PlanetRail.Engine.Color;
using GpuMesh = Raylib_cs.Mesh;

namespace PlanetRail.Desktop.Bench;

/// <summary>
/// The least a frame of some geometry can cost: the geometry uploaded once as one static mesh
/// and drawn with the game's lit programme, view and lighting code, and nothing else. Create it
/// with a window open.
/// </summary>
internal sealed unsafe class BareLoop : IDisposable
{
    private readonly LitProgram program = new();
    private readonly List<GpuMesh> parts = new();
    private readonly Matrix4x4[] place = { Matrix4x4.Identity };
    private ViewSnapshot view;
    private LightingSnapshot lighting;
    private Color clear;

    /// <summary>Whether the lit programme compiled.</summary>
    public bool IsValid => program.IsValid;

    /// <summary>Draw calls per frame: the static mesh in parts of up to 65,536 vertices.</summary>
    public int PartCount => parts.Count;

    public int TriangleCount { get; private set; }

    public int VertexCount { get; private set; }

    /// <summary>Replaces what the loop draws with <paramref name="geometry"/>.</summary>
    public void Load(FrameGeometry geometry)
    {
        Unload();
        view = geometry.View;
        lighting = geometry.Lighting;
        var (r, g, b, _) = geometry.ClearColor.ToBytes();
        clear = new Color(r, g, b, (byte)255);
        TriangleCount = geometry.TriangleCount;
        VertexCount = geometry.VertexCount;
        foreach (var part in geometry.Split())
            parts.Add(Upload(geometry, part));
    }

    /// <summary>Draws one frame; the milliseconds from the start of drawing to the end of its presentation.</summary>
    public double DrawFrame()
    {
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(clear);
        view.Begin();
        lighting.Apply(program);
        // The material colours are in the vertex colours.
        program.SetSurface(EngineColor.White, false);
        for (var i = 0; i < parts.Count; i++)
            Raylib.DrawMeshInstanced(parts[i], program.Material, place, 1);
        ViewSnapshot.End();
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    public void Dispose()
    {
        Unload();
        program.Dispose();
    }

    private void Unload()
    {
        // Unloading a mesh frees its vertex arrays as well as its buffers.
        foreach (var part in parts)
            Raylib.UnloadMesh(part);
        parts.Clear();
    }

    private static GpuMesh Upload(FrameGeometry geometry, GeometryPart part)
    {
        var n = part.Vertices.Count;
        var gpu = new GpuMesh
        {
            VertexCount = n,
            TriangleCount = part.Indices.Count / 3,
            Vertices = Raylib.New<float>((uint)(n * 3)),
            Normals = Raylib.New<float>((uint)(n * 3)),
            // Zeros, as the game's meshes carry.
            TexCoords = Raylib.New<float>((uint)(n * 2)),
            Colors = Raylib.New<byte>((uint)(n * 4)),
            Indices = Raylib.New<ushort>((uint)part.Indices.Count),
        };
        for (var i = 0; i < n; i++)
        {
            var v = part.Vertices[i];
            GpuVertices.Set(gpu, i, geometry.Positions[v], geometry.Normals[v]);
            GpuVertices.SetColor(gpu, i, geometry.Colors[v]);
        }
        for (var i = 0; i < part.Indices.Count; i++)
            gpu.Indices[i] = part.Indices[i];
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }
}
