using System.Numerics;
using PlanetRail.Desktop.Bench;
using PlanetRail.Engine;
using Raylib_cs;
using EngineCamera = PlanetRail.Engine.Camera;
using EngineColor = PlanetRail.Engine.Color;
using GpuMesh = Raylib_cs.Mesh;
using RlColor = Raylib_cs.Color;

namespace PlanetRail.Desktop.Rendering;

/// <summary>
/// Draws the 3D scene of a runtime from every enabled camera, lowest depth first, each with its
/// own projection and showing only the layers in its culling mask. Renderers are gathered once
/// per frame by mesh, material (the first slot: meshes have one submesh) and layer, with our own
/// lit shader: large batches that stand still are baked into merged meshes, small opaque ones are
/// merged into one mesh per layer each frame, the rest are instanced. Per camera: opaque batches,
/// decals, see-through batches, then particles, drawn as finely as the quality level asks
/// (<see cref="QualityProfile"/>).
/// </summary>
internal sealed unsafe class SceneRenderer : IDisposable
{
    // Frames a batch may go unused before it is dropped; meshes go sooner, since procedural ones
    // are replaced by new instances as they change and the old ones are never drawn again.
    private const int KeepBatchFrames = 300;
    private const int KeepMeshFrames = 120;
    private const int ReleaseEveryFrames = 30;

    // A batch's loose members go into the per-layer merged mesh up to this many vertices; beyond
    // it, moving them on the CPU costs more than one instanced draw.
    private const int MergeVertexBudget = 8192;
    private static readonly RlColor NoCameraColor = new(20, 22, 28, 255);
    private static readonly Matrix4x4[] Identity = { Matrix4x4.Identity };

    private readonly LitProgram program = new();
    private readonly MeshCache meshes = new();
    private readonly ParticlePainter particles = new();
    private readonly DecalPainter decals = new();
    private readonly BatchTable batches = new();
    private readonly List<Batch> opaque = new();
    private readonly List<Batch> seeThrough = new();
    private readonly List<EngineCamera> cameras = new();
    private readonly List<MergedDraw> merged = new();
    private EngineColor[] capturedColors = Array.Empty<EngineColor>();
    private Occlusion occlusion;
    private int frame;
    private bool reportedShader;
    private ViewSnapshot mainView;
    private LightingSnapshot mainLighting;
    private EngineColor mainClear;
    private int mainMask;
    private bool mainDrawn;
    private RenderState? prepared;

    /// <summary>Draw calls of meshes issued in the last frame.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Triangles sent in the last frame's batches, over every camera.</summary>
    public int Triangles { get; private set; }

    /// <summary>
    /// Called right after the main camera's pass (world-space interface and popups belong to its
    /// view, under what later cameras draw).
    /// </summary>
    public Action<Runtime>? AfterMainCamera { get; set; }

    /// <summary>
    /// Gathers the next frame: its cameras, its batches with their bakes, and the merged meshes'
    /// vertices. It touches no GPU state, so it may run on another thread than <see cref="Draw(Runtime)"/>,
    /// though never beside it. Draw gathers for itself when this was not called since the last.
    /// </summary>
    public void Prepare(Runtime runtime)
    {
        frame++;
        var state = RenderState.Of(runtime);
        SortCameras(state.Cameras);
        if (cameras.Count > 0 && program.IsValid)
            Gather(state);
        prepared = state;
    }

    /// <summary>Clears the screen and draws the scene; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(Runtime runtime)
    {
        if (prepared is null)
            Prepare(runtime);
        var state = prepared!;
        prepared = null;
        DrawCalls = 0;
        Triangles = 0;
        mainDrawn = false;
        // The bench finds the renderer of its runtime here.
        if (runtime.Services.Get<SceneRenderer>() != this)
            runtime.Services.Set(this);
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

        var main = EngineCamera.Main;
        for (var i = 0; i < cameras.Count; i++)
        {
            var camera = cameras[i];
            // A later camera with nothing on its layers would only cost a clear of the depth buffer.
            if (i == 0 || HasContent(state, camera.CullingMask))
            {
                Clear(camera, first: i == 0);
                DrawCamera(camera, state, runtime.Log, main: camera == main);
            }
            if (camera == main)
                AfterMainCamera?.Invoke(runtime);
        }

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
        if (first || camera.ClearMode == ClearMode.Color)
        {
            // The first camera clears whatever its flags: the back buffer holds an old frame.
            Raylib.ClearBackground(ToRaylib(camera.ClearColor));
            return;
        }
        if (camera.ClearMode == ClearMode.DepthOnly)
        {
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
        }
    }

    private void DrawCamera(EngineCamera camera, RenderState state, LogBook log, bool main)
    {
        var aspect = (float)Raylib.GetScreenWidth() / Math.Max(1, Raylib.GetScreenHeight());
        var view = ViewSnapshot.Of(camera, aspect);
        var lighting = LightingSnapshot.Of(state, camera.Transform.Position);
        var mask = camera.CullingMask;
        if (main)
            (mainView, mainLighting, mainClear, mainMask, mainDrawn) = (view, lighting, camera.ClearColor, mask, true);
        view.Begin();
        lighting.Apply(program);
        DrawBatches(opaque, mask, log);
        DrawMerged(mask);
        var quality = QualityProfile.For(state.QualityLevel);
        // The occluder is the main camera's.
        decals.Draw(state.Decals, mask, main ? occlusion : default);
        DrawBatches(seeThrough, mask, log);
        particles.Draw(state.ParticleSystems, camera, mask, quality.ParticleStride);
        ViewSnapshot.End();
    }

    /// <summary>
    /// Adds what the last frame's main camera pass drew from batches (decals and particles aside)
    /// to <paramref name="into"/>, with that pass's view and lighting; false when no main camera drew.
    /// Call before the next frame is drawn.
    /// </summary>
    public bool CaptureMainPass(FrameGeometry into)
    {
        if (!mainDrawn)
            return false;
        into.View = mainView;
        into.Lighting = mainLighting;
        into.ClearColor = mainClear;
        Capture(opaque, into);
        for (var i = 0; i < merged.Count; i++)
        {
            if (!Shows(mainMask, merged[i].Layer))
                continue;
            var group = merged[i];
            // Kept between captures, with room to spare, so capturing makes no garbage in the run it measures.
            if (capturedColors.Length < group.Colors.Length)
                capturedColors = new EngineColor[group.Colors.Length + group.Colors.Length / 2];
            var colors = capturedColors.AsSpan(0, group.Colors.Length);
            for (var v = 0; v < colors.Length; v++)
                colors[v] = new EngineColor(group.Colors[v].R / 255f, group.Colors[v].G / 255f, group.Colors[v].B / 255f, group.Colors[v].A / 255f);
            // Already in world space, with the material colours in the vertices.
            into.Add(group.Positions, group.Normals, colors, group.Indices, Matrix4x4.Identity, EngineColor.White);
        }
        Capture(seeThrough, into);
        return true;
    }

    private void Capture(List<Batch> list, FrameGeometry into)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var batch = list[i];
            if (!Shows(mainMask, batch.Layer))
                continue;
            var tint = batch.Material.Color;
            if (batch.IsBaked)
            {
                var place = Matrix4x4.Transpose(batch.BakedTransform[0]);
                for (var c = 0; c < batch.Baked.ChunkCount; c++)
                {
                    var chunk = batch.Baked.Chunk(c);
                    into.Add(chunk.Positions, chunk.Normals, chunk.Colors, chunk.Shown, place, tint);
                }
            }
            if (batch.LooseMerged)
                continue;
            for (var m = 0; m < batch.LooseCount; m++)
                into.Add(batch.Mesh, batch.Loose(m).Transform.LocalToWorldMatrix, tint, int.MaxValue);
        }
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
        batches.BeginFrame(renderers.Count);
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsDrawn)
                continue;
            var mesh = r.Mesh!;
            var material = r.Material;
            var layer = r.GameObject.Layer;
            var batch = batches.For(i, mesh, material, layer);
            if (batch.Count == 0)
            {
                batch.LastUsed = frame;
                (material.Color.A < 0.999f ? seeThrough : opaque).Add(batch);
            }
            batch.Add(r);
        }
        // Once per frame, however many cameras draw them; the occluder is the main camera's.
        occlusion.Begin(state, EngineCamera.Main);
        for (var i = 0; i < opaque.Count; i++)
            opaque[i].Prepare(occlusion);
        for (var i = 0; i < seeThrough.Count; i++)
            seeThrough[i].Prepare(occlusion);
        Merge();
    }

    // The loose members of small opaque lit batches go into one mesh per layer.
    private void Merge()
    {
        for (var i = 0; i < merged.Count; i++)
            merged[i].Begin();
        for (var i = 0; i < opaque.Count; i++)
        {
            var batch = opaque[i];
            var n = batch.LooseCount;
            if (n == 0 || batch.Material.IsUnlit || n * batch.Mesh.VertexCount > MergeVertexBudget)
                continue;
            var into = MergedFor(batch.Layer);
            if (!into.Fits(batch.Mesh, n))
                continue;
            var color = batch.Material.Color;
            var added = 0;
            while (added < n && into.TryAdd(batch.Mesh, batch.Loose(added).Transform, color))
                added++;
            // Only a mesh with a broken index stops at the first member: it is left to the instanced path.
            batch.LooseMerged = added == n;
        }
    }

    private MergedDraw MergedFor(int layer)
    {
        for (var i = 0; i < merged.Count; i++)
        {
            if (merged[i].Layer == layer)
                return merged[i];
        }
        var made = new MergedDraw(layer);
        merged.Add(made);
        return made;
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
                for (var c = 0; c < batch.Baked.ChunkCount; c++)
                {
                    var chunk = batch.Baked.Chunk(c);
                    if (chunk.TryGetMesh(out var baked))
                    {
                        Draw(baked, place, 1);
                        Triangles += chunk.ShownIndexCount / 3;
                    }
                }
            }
            if (batch.LooseCount == 0 || batch.LooseMerged || !meshes.TryGet(batch.Mesh, frame, log, out var gpu))
                continue;
            batch.FillTransforms(frame);
            Draw(gpu, batch.Transforms, batch.LooseCount);
            Triangles += batch.LooseCount * batch.Mesh.TriangleCount;
        }
    }

    private void DrawMerged(int mask)
    {
        var any = false;
        for (var i = 0; i < merged.Count; i++)
        {
            var group = merged[i];
            if (!Shows(mask, group.Layer) || !group.TryGetMesh(out var mesh))
                continue;
            if (!any)
            {
                // The material colours are in the vertex colours.
                program.SetSurface(EngineColor.White, false);
                any = true;
            }
            Draw(mesh, Identity, 1);
            Triangles += group.TriangleCount;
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
        batches.ReleaseUnusedSince(frame - KeepBatchFrames);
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
        decals.Dispose();
        program.Dispose();
        batches.Dispose();
        foreach (var group in merged)
            group.Dispose();
        merged.Clear();
        mainDrawn = false;
    }
}
