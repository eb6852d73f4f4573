using System.Numerics;
using PlanetRail.Engine;
using Raylib_cs;
using GpuMesh = Raylib_cs.Mesh;

namespace PlanetRail.Desktop.Rendering;

/// <summary>
/// Draws decal projectors as flat translucent rings lying in the plane through the object that
/// is perpendicular to its up axis (<see cref="DecalVertices"/>, shaded by <see cref="DecalProgram"/>),
/// all of them in one draw call placed by their common space, from a vertex buffer that is sent
/// again only when a decal changed. Create it with a window open.
/// </summary>
internal sealed class DecalPainter : IDisposable
{
    // The ring is shaded round whatever its outline, so a coarse one shows the same for fewer triangles.
    private const int OutlineSegments = 16;

    private readonly DecalVertices vertices = new();
    private readonly DecalProgram program = new();
    private GpuMesh gpu;
    private int gpuVertices;
    private int sentVersion = -1;

    /// <summary>Draws the decals on <paramref name="mask"/>'s layers but those <paramref name="hides"/> puts behind the occluder.</summary>
    public void Draw(IReadOnlyList<DecalProjector> decals, int mask, in Occlusion hides = default)
    {
        if (!program.IsValid || !vertices.Refresh(decals, mask, OutlineSegments, hides))
            return;
        Send();
        // The lines and shapes queued before must land under the rings, as they were drawn first.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        var mesh = gpu;
        mesh.VertexCount = vertices.VertexCount;
        mesh.TriangleCount = vertices.VertexCount / 3;
        var space = vertices.Space;
        Raylib.DrawMesh(mesh, program.Material, space is null ? Matrix4x4.Identity : Matrix4x4.Transpose(space.LocalToWorldMatrix));
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private unsafe void Send()
    {
        if (vertices.Version == sentVersion)
            return;
        sentVersion = vertices.Version;
        var count = vertices.VertexCount;
        if (count > gpuVertices)
        {
            // As large as the list's arrays, which leave room for a growing base.
            FreeMesh();
            gpuVertices = vertices.Positions.Length / 3;
            gpu = new GpuMesh
            {
                VertexCount = gpuVertices,
                TriangleCount = gpuVertices / 3,
                Vertices = Raylib.New<float>((uint)(gpuVertices * 3)),
                TexCoords = Raylib.New<float>((uint)(gpuVertices * 2)),
                Colors = Raylib.New<byte>((uint)(gpuVertices * 4)),
            };
            Raylib.UploadMesh(ref gpu, true);
        }
        Raylib.UpdateMeshBuffer(gpu, GpuMesh.VboIdIndexVertices, (ReadOnlySpan<float>)vertices.Positions.AsSpan(0, count * 3), 0);
        Raylib.UpdateMeshBuffer(gpu, GpuMesh.VboIdIndexTexCoords, (ReadOnlySpan<float>)vertices.Discs.AsSpan(0, count * 2), 0);
        Raylib.UpdateMeshBuffer(gpu, GpuMesh.VboIdIndexColors, (ReadOnlySpan<byte>)vertices.Colors.AsSpan(0, count * 4), 0);
    }

    private void FreeMesh()
    {
        if (gpuVertices > 0)
            Raylib.UnloadMesh(gpu);
        gpu = default;
        gpuVertices = 0;
    }

    public void Dispose()
    {
        FreeMesh();
        sentVersion = -1;
        program.Dispose();
    }
}
