using System.Numerics;
using PlanetRail.Engine;
using Raylib_cs;
using EngineCamera = PlanetRail.Engine.Camera;

namespace PlanetRail.Desktop.Rendering;

/// <summary>
/// Draws the engine's particles as soft round camera-facing squares: all of them go into
/// raylib's immediate batch, which sends them in one draw per texture switch. They are
/// depth-tested against the scene but do not write depth, so overlapping puffs blend. A lower
/// quality draws every second or fourth particle only, each grown so a cloud keeps its body.
/// </summary>
internal sealed class ParticlePainter : IDisposable
{
    private const int DotSize = 32;
    private const int Quads = 0x0007;
    private Texture2D dot;
    private bool loaded;

    /// <summary>Makes the dot's texture at once, so the first puff of play makes none; create it with a window open.</summary>
    public ParticlePainter() => Load();

    public void Draw(IReadOnlyList<ParticleSystem> systems, EngineCamera camera, int mask, int stride = 1)
    {
        stride = Math.Max(1, stride);
        // Fewer, larger puffs: the same area covered at a fraction of the squares.
        var grow = MathF.Sqrt(stride);
        var any = false;
        for (var s = 0; s < systems.Count; s++)
        {
            var system = systems[s];
            if (system.ParticleCount == 0 || !SceneRenderer.Shows(mask, system.GameObject.Layer))
                continue;
            if (!any)
            {
                any = true;
                Begin();
            }
            var t = camera.Transform;
            var right = t.Right * (0.5f * grow);
            var up = t.Up * (0.5f * grow);
            var index = 0;
            foreach (ref readonly var p in system.Particles)
            {
                if (index++ % stride != 0)
                    continue;
                var (r, g, b, a) = p.Color.ToBytes();
                if (a == 0)
                    continue;
                var h = right * p.Size;
                var v = up * p.Size;
                var c = p.Position;
                Rlgl.Color4ub(r, g, b, a);
                Corner(c - h - v, 0f, 1f);
                Corner(c + h - v, 1f, 1f);
                Corner(c + h + v, 1f, 0f);
                Corner(c - h + v, 0f, 0f);
            }
        }
        if (any)
            End();
    }

    private void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(dot.Id);
        Rlgl.Begin(Quads);
    }

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        // The state changes below apply at once, so the queued squares must be drawn first.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Corner(Vector3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    // A white disc whose alpha falls off smoothly towards the rim.
    private void Load()
    {
        loaded = true;
        var pixels = new byte[DotSize * DotSize * 4];
        for (var y = 0; y < DotSize; y++)
        {
            for (var x = 0; x < DotSize; x++)
            {
                var dx = (x + 0.5f) / DotSize * 2f - 1f;
                var dy = (y + 0.5f) / DotSize * 2f - 1f;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var k = Math.Clamp((1f - d) / 0.45f, 0f, 1f);
                var i = (y * DotSize + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)(k * k * (3f - 2f * k) * 255f);
            }
        }
        var blank = Raylib.GenImageColor(DotSize, DotSize, new Raylib_cs.Color(0, 0, 0, 0));
        dot = Raylib.LoadTextureFromImage(blank);
        Raylib.UnloadImage(blank);
        Raylib.UpdateTexture(dot, pixels);
        Raylib.SetTextureFilter(dot, TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        if (loaded && dot.Id != 0)
            Raylib.UnloadTexture(dot);
        loaded = false;
    }
}
