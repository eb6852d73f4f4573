using System.Numerics;
using PlanetRail.Engine;
using Raylib_cs;
using EngineCamera = PlanetRail.Engine.Camera;
using EngineColor = PlanetRail.Engine.Color;
using EngineMaterial = PlanetRail.Engine.Material;
using EngineMesh = PlanetRail.Engine.Mesh;
using GpuMesh = Raylib_cs.Mesh;
using RlColor = Raylib_cs.Color;

namespace PlanetRail.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene of a runtime from its main camera: every drawn mesh renderer, gathered by
/// mesh and material into instanced draws (or merged meshes once they stand still) with our own
/// lit shader. Opaque batches go first, then see-through ones.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    // Frames a mesh or batch may go unused before its resources are dropped.
    private const int KeepFrames = 300;
    private const int CullFaceFront = 0;
    private const int CullFaceBack = 1;
    private static readonly RlColor NoCameraColor = new(20, 22, 28, 255);

    private readonly LitProgram program = new();
    private readonly MeshCache meshes = new();
    private readonly Dictionary<(EngineMesh, EngineMaterial), Batch> batches = new();
    private readonly List<Batch> opaque = new();
    private readonly List<Batch> seeThrough = new();
    private readonly List<(EngineMesh, EngineMaterial)> expired = new();
    private int frame;
    private bool reportedShader;

    /// <summary>Instanced draw calls issued in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Clears the screen and draws the scene; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(Runtime runtime)
    {
        frame++;
        DrawCalls = 0;
        var camera = EngineCamera.Main;
        if (camera is null)
        {
            Raylib.ClearBackground(NoCameraColor);
            return;
        }
        Raylib.ClearBackground(ToRaylib(camera.ClearColor));
        if (!program.IsValid)
        {
            if (!reportedShader)
                runtime.Log.Write(LogLevel.Error, "The 3D shader did not compile; the scene is not drawn.");
            reportedShader = true;
            return;
        }

        Gather(RenderState.Of(runtime));
        BeginCamera(camera);
        SetLighting(RenderState.Of(runtime), camera.Transform.Position);
        DrawBatches(opaque, runtime.Log);
        DrawBatches(seeThrough, runtime.Log);
        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullFaceBack);

        if (frame % 60 == 0)
            ReleaseUnused();
    }

    private void Gather(RenderState state)
    {
        for (var i = 0; i < opaque.Count; i++)
            opaque[i].Reset();
        for (var i = 0; i < seeThrough.Count; i++)
            seeThrough[i].Reset();
        opaque.Clear();
        seeThrough.Clear();

        var renderers = state.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsDrawn)
                continue;
            var mesh = r.Mesh!;
            var material = r.Material;
            var key = (mesh, material);
            if (!batches.TryGetValue(key, out var batch))
            {
                batch = new Batch(mesh, material);
                batches.Add(key, batch);
            }
            if (batch.Count == 0)
            {
                batch.LastUsed = frame;
                (material.Color.A < 0.999f ? seeThrough : opaque).Add(batch);
            }
            batch.Add(r);
        }
    }

    private static void BeginCamera(EngineCamera camera)
    {
        var t = camera.Transform;
        // BeginMode3D flushes the 2D batch and saves the matrices; ours replace raylib's right-handed ones.
        Raylib.BeginMode3D(new Camera3D(t.Position, t.Position + t.Forward, t.Up, camera.FieldOfView, CameraProjection.Perspective));
        var aspect = (float)Raylib.GetScreenWidth() / Math.Max(1, Raylib.GetScreenHeight());
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix(aspect)));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.ViewMatrix));
        // Our fronts wind clockwise on screen while OpenGL's front is counter-clockwise.
        Rlgl.SetCullFace(CullFaceFront);
    }

    private void SetLighting(RenderState state, Vector3 eye)
    {
        program.SetEnvironment(state.AmbientColor, eye, state.Fog, state.FogColor, state.FogDensity);
        var light = state.MainLight;
        if (light is null)
        {
            program.SetLight(0, -Vector3.UnitY, Vector3.Zero, 1f, EngineColor.Black, 0f);
            return;
        }
        var t = light.Transform;
        var kind = light.Kind == LightKind.Point ? 2 : 1;
        program.SetLight(kind, t.Forward, t.Position, light.Range, light.Color, light.Intensity);
    }

    private void DrawBatches(List<Batch> list, LogBook log)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var batch = list[i];
            batch.Settle();
            program.SetSurface(batch.Material.Color, batch.Material.IsUnlit);
            if (batch.IsBaked)
            {
                var place = batch.BakedTransform;
                for (var c = 0; c < batch.BakedChunkCount; c++)
                {
                    if (meshes.TryGet(batch.BakedMesh(c), frame, log, out var merged))
                        Draw(merged, place, 1);
                }
                continue;
            }
            if (!meshes.TryGet(batch.Mesh, frame, log, out var gpu))
                continue;
            batch.FillTransforms();
            Draw(gpu, batch.Transforms, batch.Count);
        }
    }

    private void Draw(GpuMesh mesh, Matrix4x4[] transforms, int count)
    {
        Raylib.DrawMeshInstanced(mesh, program.Material, transforms, count);
        DrawCalls++;
    }

    private void ReleaseUnused()
    {
        var oldest = frame - KeepFrames;
        foreach (var (key, batch) in batches)
        {
            if (batch.LastUsed < oldest)
                expired.Add(key);
        }
        for (var i = 0; i < expired.Count; i++)
            batches.Remove(expired[i]);
        expired.Clear();
        meshes.ReleaseUnusedSince(oldest);
    }

    private static RlColor ToRaylib(EngineColor c)
    {
        var (r, g, b, _) = c.ToBytes();
        return new RlColor(r, g, b, (byte)255);
    }

    public void Dispose()
    {
        meshes.Dispose();
        program.Dispose();
        batches.Clear();
    }
}
