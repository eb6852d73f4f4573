using System.Numerics;
using PlanetRail.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace PlanetRail.Desktop.Rendering;

/// <summary>
/// Draws decal projectors as flat translucent rings lying in the plane through the object that
/// is perpendicular to its up axis: a faint filled disc with a bright rim, Size.X across the
/// object's right axis and Size.Y across its forward axis, lifted a hair off the surface. The
/// ring has as many segments as the quality level gives it.
/// </summary>
internal sealed class DecalPainter
{
    private const int Triangles = 0x0004;
    private const float Lift = 0.02f;
    private const float FillAlpha = 0.3f;
    private const float RimInner = 0.84f;
    private const float RimOuter = 1.06f;
    private readonly Dictionary<int, Vector2[]> circles = new();

    public void Draw(IReadOnlyList<DecalProjector> decals, int mask, int segments = 40)
    {
        segments = Math.Max(3, segments);
        if (!circles.TryGetValue(segments, out var circle))
            circles[segments] = circle = MakeCircle(segments);
        var any = false;
        for (var i = 0; i < decals.Count; i++)
        {
            var decal = decals[i];
            var size = decal.Size;
            if (decal.Color.A <= 0f || size.X <= 0f || size.Y <= 0f || !SceneRenderer.Shows(mask, decal.GameObject.Layer))
                continue;
            if (!any)
            {
                any = true;
                Rlgl.DrawRenderBatchActive();
                Rlgl.DisableDepthMask();
                Rlgl.DisableBackfaceCulling();
                Rlgl.Begin(Triangles);
            }
            Paint(decal, circle);
        }
        if (!any)
            return;
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    private static void Paint(DecalProjector decal, Vector2[] circle)
    {
        var t = decal.Transform;
        var centre = t.Position + t.Up * Lift;
        var across = t.Right * (decal.Size.X * 0.5f);
        var along = t.Forward * (decal.Size.Y * 0.5f);
        var c = decal.Color;
        var fill = Bytes(c, FillAlpha);
        var edge = Bytes(c, FillAlpha * 1.4f);
        var rim = Bytes(c, 0.95f);
        var clear = Bytes(c, 0f);
        for (var s = 0; s + 1 < circle.Length; s++)
        {
            var a = circle[s];
            var b = circle[s + 1];
            // The disc, a shade stronger towards its rim.
            Vertex(centre, fill);
            Vertex(At(centre, across, along, b, RimInner), edge);
            Vertex(At(centre, across, along, a, RimInner), edge);
            Band(centre, across, along, a, b, RimInner, 1f, rim, rim);
            // A soft outer edge instead of a hard cut.
            Band(centre, across, along, a, b, 1f, RimOuter, rim, clear);
        }
    }

    private static void Band(Vector3 centre, Vector3 across, Vector3 along, Vector2 a, Vector2 b, float inner, float outer, RlColor innerColor, RlColor outerColor)
    {
        var ai = At(centre, across, along, a, inner);
        var bi = At(centre, across, along, b, inner);
        var ao = At(centre, across, along, a, outer);
        var bo = At(centre, across, along, b, outer);
        Vertex(ai, innerColor);
        Vertex(bi, innerColor);
        Vertex(bo, outerColor);
        Vertex(ai, innerColor);
        Vertex(bo, outerColor);
        Vertex(ao, outerColor);
    }

    private static Vector3 At(Vector3 centre, Vector3 across, Vector3 along, Vector2 p, float radius)
        => centre + across * (p.X * radius) + along * (p.Y * radius);

    private static void Vertex(Vector3 p, RlColor c)
    {
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    private static RlColor Bytes(PlanetRail.Engine.Color c, float alpha)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, (byte)Math.Clamp((int)(a * alpha), 0, 255));
    }

    private static Vector2[] MakeCircle(int segments)
    {
        var points = new Vector2[segments + 1];
        for (var i = 0; i <= segments; i++)
        {
            var angle = 2f * MathF.PI * i / segments;
            points[i] = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
        return points;
    }
}
