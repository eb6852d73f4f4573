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
/// Draws the 3D scene of a runtime from every enabled camera, lowest depth first, each with its
/// own projection and showing only the layers in its culling mask. Renderers are gathered once
/// per frame by mesh, material (the first slot: meshes have one submesh) and layer into instanced
/// draws (or merged meshes once they stand still) with our own lit shader. Per camera: opaque
/// batches, decals, see-through batches, then particles.
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    // Frames a batch may go unused before it is dropped; meshes go sooner, since procedural ones
    // are replaced by new instances as they change and the old ones are never drawn again.
    private const int KeepBatchFrames = 300;
    private const int KeepMeshFrames = 120;
    private const int ReleaseEveryFrames = 30;
    private const int CullFaceFront = 0;
    private const int CullFaceBack = 1;
    private static readonly RlColor NoCameraColor = new(20, 22, 28, 255);

    private readonly LitProgram program = new();
    private readonly MeshCache meshes = new();
    private readonly ParticlePainter particles = new();
    private readonly DecalPainter decals = new();
    private readonly Dictionary<(EngineMesh, EngineMaterial, int), Batch> batches = new();
    private readonly List<Batch> opaque = new();
    private readonly List<Batch> seeThrough = new();
    private readonly List<(EngineMesh, EngineMaterial, int)> expired = new();
    private readonly List<EngineCamera> cameras = new();
    private Occlusion occlusion;
    private int frame;
    private bool reportedShader;

    /// <summary>Instanced draw calls issued in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>
    /// Called right after the main camera's pass (world-space interface and popups belong to its
    /// view, under what later cameras draw).
    /// </summary>
    public Action<Runtime>? AfterMainCamera { get; set; }

    /// <summary>Clears the screen and draws the scene; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(Runtime runtime)
    {
        frame++;
        DrawCalls = 0;
        var state = RenderState.Of(runtime);
        SortCameras(state.Cameras);
        if (cameras.Count == 0)
        {
            Raylib.ClearBackground(NoCameraColor);
            return;
        }
        if (!program.IsValid)
        {
            Raylib.ClearBackground(ToRaylib(cameras[0].ClearColor));
            if (!reportedShader)
                runtime.Log.Write(LogLevel.Error, "The 3D shader did not compile; the scene is not drawn.");
            reportedShader = true;
            return;
        }

        Gather(state);
        var main = EngineCamera.Main;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            // A later camera with nothing on its layers would only cost a clear of the depth buffer.
            if (i == 0 || HasContent(state, camera.CullingMask))
            {
                Clear(camera, first: i == 0);
                DrawCamera(camera, state, runtime.Log);
            }
            if (camera == main)
                AfterMainCamera?.Invoke(runtime);
        }
        cameras.Clear();

        if (frame % ReleaseEveryFrames == 0)
            ReleaseUnused();
    }

    // Enabled cameras by depth; equal depths keep the order they were enabled in.
    private void SortCameras(IReadOnlyList<EngineCamera> all)
    {
        cameras.Clear();
        for (var i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (!c.IsActiveAndEnabled)
                continue;
            var at = cameras.Count;
            while (at > 0 && cameras[at - 1].Depth > c.Depth)
                at--;
            cameras.Insert(at, c);
        }
    }

    private static void Clear(EngineCamera camera, bool first)
    {
        // Shapes queued by the interface drawn between passes must reach the screen before a clear.
        Rlgl.DrawRenderBatchActive();
        if (first || camera.ClearFlags == ClearFlags.Color)
        {
            // The first camera clears whatever its flags: the back buffer holds an old frame.
            Raylib.ClearBackground(ToRaylib(camera.ClearColor));
            return;
        }
        if (camera.ClearFlags == ClearFlags.DepthOnly)
        {
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
    }

    private void DrawCamera(EngineCamera camera, RenderState state, LogBook log)
    {
        BeginCamera(camera);
        SetLighting(state, camera.Transform.Position);
        var mask = camera.CullingMask;
        DrawBatches(opaque, mask, log);
        decals.Draw(state.Decals, mask);
        DrawBatches(seeThrough, mask, log);
        particles.Draw(state.ParticleSystems, camera, mask);
        Raylib.EndMode3D();
        Rlgl.SetCullFace(CullFaceBack);
    }

    private bool HasContent(RenderState state, int mask)
    {
        for (var i = 0; i < opaque.Count; i++)
        {
            if (Shows(mask, opaque[i].Layer))
                return true;
        }
        for (var i = 0; i < seeThrough.Count; i++)
        {
            if (Shows(mask, seeThrough[i].Layer))
                return true;
        }
        var systems = state.ParticleSystems;
        for (var i = 0; i < systems.Count; i++)
        {
            if (systems[i].ParticleCount > 0 && Shows(mask, systems[i].GameObject.Layer))
                return true;
        }
        var decalList = state.Decals;
        for (var i = 0; i < decalList.Count; i++)
        {
            if (Shows(mask, decalList[i].GameObject.Layer))
                return true;
        }
        return false;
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
        occlusion.Begin(state, EngineCamera.Main);
        Batch? last = null;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsDrawn || occlusion.Hides(r))
                continue;
            var mesh = r.Mesh!;
            var material = r.Material;
            var layer = r.GameObject.Layer;
            // Renderers of one kind tend to sit next to each other in the list: skip the lookup then.
            var batch = last is not null && ReferenceEquals(last.Mesh, mesh) && ReferenceEquals(last.Material, material) && last.Layer == layer
                ? last
                : Find(mesh, material, layer);
            if (batch.Count == 0)
            {
                batch.LastUsed = frame;
                (material.Color.A < 0.999f ? seeThrough : opaque).Add(batch);
            }
            batch.Add(r);
            last = batch;
        }
        // Once per frame, however many cameras draw them.
        for (var i = 0; i < opaque.Count; i++)
            opaque[i].Settle();
        for (var i = 0; i < seeThrough.Count; i++)
            seeThrough[i].Settle();
    }

    private Batch Find(EngineMesh mesh, EngineMaterial material, int layer)
    {
        var key = (mesh, material, layer);
        if (!batches.TryGetValue(key, out var batch))
        {
            batch = new Batch(mesh, material, layer);
            batches.Add(key, batch);
        }
        return batch;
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

    private void DrawBatches(List<Batch> list, int mask, LogBook log)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var batch = list[i];
            if (!Shows(mask, batch.Layer))
                continue;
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
            batch.FillTransforms(frame);
            Draw(gpu, batch.Transforms, batch.Count);
        }
    }

    internal static bool Shows(int mask, int layer) => layer is >= 0 and < 32 && (mask & (1 << layer)) != 0;

    private void Draw(GpuMesh mesh, Matrix4x4[] transforms, int count)
    {
        Raylib.DrawMeshInstanced(mesh, program.Material, transforms, count);
        DrawCalls++;
    }

    private void ReleaseUnused()
    {
        var oldest = frame - KeepBatchFrames;
        foreach (var (key, batch) in batches)
        {
            if (batch.LastUsed < oldest)
                expired.Add(key);
        }
        for (var i = 0; i < expired.Count; i++)
            batches.Remove(expired[i]);
        expired.Clear();
        meshes.ReleaseUnusedSince(frame - KeepMeshFrames);
    }

    private static RlColor ToRaylib(EngineColor c)
    {
        var (r, g, b, _) = c.ToBytes();
        return new RlColor(r, g, b, (byte)255);
    }

    public void Dispose()
    {
        meshes.Dispose();
        particles.Dispose();
        program.Dispose();
        batches.Clear();
    }
}
