using System.Numerics;
using PlanetRail.Engine;
using PlanetRail.Scenes;

namespace PlanetRail.Art;

/// <summary>
/// The planet map's pictures, painted in code into small sprites (top row first): each planet
/// in its colours, the padlock, the completion tick and the ship. Edges are smoothed by the
/// distance to each shape's outline, so they stay clean when the map is scaled.
/// </summary>
internal static class MapIcons
{
    private const int PlanetSize = 128;
    private const int IconSize = 64;

    // The game's planets are painted once per process: the sprites never change, and the window
    // host keeps one texture per sprite.
    private static readonly Lazy<Sprite>[] Planets = PlanetLook.All.Select(look => new Lazy<Sprite>(() => PaintPlanet(look))).ToArray();

    /// <summary>A lit disc in the planet's core colour dotted with blocks of its cube kinds, with a glow of its sky.</summary>
    public static Sprite Planet(PlanetLook look)
    {
        for (var i = 0; i < Planets.Length; i++)
        {
            if (ReferenceEquals(PlanetLook.All[i], look))
                return Planets[i].Value;
        }
        return PaintPlanet(look);
    }

    private static Sprite PaintPlanet(PlanetLook look)
    {
        var canvas = new Canvas(PlanetSize);
        var centre = new Vector2(PlanetSize / 2f);
        const float radius = 54f;
        var light = Vector3.Normalize(new Vector3(-0.5f, 0.6f, 0.65f));
        var glow = Lighter(look.Sky, 0.45f);
        var kinds = look.Kinds;
        var total = 0f;
        foreach (var k in kinds)
            total += k.Volume;
        const float cell = 13f;
        for (var y = 0; y < PlanetSize; y++)
        {
            for (var x = 0; x < PlanetSize; x++)
            {
                var p = new Vector2(x + 0.5f, y + 0.5f) - centre;
                var d = p.Length() - radius;
                // The sky's glow just outside the rim.
                if (d > 0f)
                {
                    var a = Maths.Clamp01(1f - d / 9f) * 0.55f;
                    canvas.Blend(x, y, glow, a);
                }
                var inside = Coverage(d);
                if (inside <= 0f)
                    continue;
                var n2 = p / radius;
                var nz = MathF.Sqrt(MathF.Max(0f, 1f - n2.LengthSquared()));
                // Screen y grows downwards; the light comes from the upper left.
                var shade = 0.45f + 0.6f * MathF.Max(0f, Vector3.Dot(new Vector3(n2.X, -n2.Y, nz), light));
                var colour = look.Core;
                // Blocks of the cube kinds on a grid, drawn smaller near the rim where they turn away.
                var gx = MathF.Floor((p.X + radius) / cell);
                var gy = MathF.Floor((p.Y + radius) / cell);
                var local = new Vector2(p.X + radius - gx * cell, p.Y + radius - gy * cell) - new Vector2(cell / 2f);
                var half = cell * 0.36f * (0.55f + 0.45f * nz);
                if (MathF.Max(MathF.Abs(local.X), MathF.Abs(local.Y)) < half)
                    colour = kinds[Pick(kinds, total, Hash(gx, gy))].Main;
                canvas.Blend(x, y, Scale(colour, shade), inside);
            }
        }
        return canvas.ToSprite("MapPlanet_" + look.Name);
    }

    /// <summary>A white padlock (the image colour tints it).</summary>
    public static Sprite Lock()
    {
        var canvas = new Canvas(IconSize);
        canvas.Fill((x, y) =>
        {
            var p = new Vector2(x, y);
            var body = RoundedBox(p, new Vector2(32f, 43f), new Vector2(16f, 13f), 4f);
            // The shackle: the upper half of a ring.
            var ring = MathF.Abs(Vector2.Distance(p, new Vector2(32f, 30f)) - 10f) - 3.2f;
            if (y > 30f)
                ring = float.MaxValue;
            var hole = Vector2.Distance(p, new Vector2(32f, 42f)) - 3.5f;
            var shape = MathF.Max(MathF.Min(body, ring), -hole);
            return (Color.White, Coverage(shape));
        });
        return canvas.ToSprite("MapLock");
    }

    /// <summary>A green disc with a white tick.</summary>
    public static Sprite Tick()
    {
        var canvas = new Canvas(IconSize);
        var green = new Color(0.2f, 0.75f, 0.35f);
        canvas.Fill((x, y) =>
        {
            var p = new Vector2(x, y);
            var disc = Vector2.Distance(p, new Vector2(32f)) - 29f;
            var tick = MathF.Min(Segment(p, new Vector2(18f, 33f), new Vector2(28f, 43f)), Segment(p, new Vector2(28f, 43f), new Vector2(46f, 22f))) - 4f;
            return (tick < 0.5f ? Color.Lerp(green, Color.White, Coverage(tick)) : green, Coverage(disc));
        });
        return canvas.ToSprite("MapTick");
    }

    /// <summary>A small rocket, nose up: the planet being played.</summary>
    public static Sprite Ship()
    {
        var canvas = new Canvas(IconSize);
        var red = new Color(0.9f, 0.26f, 0.22f);
        var white = new Color(0.95f, 0.95f, 0.98f);
        var window = new Color(0.4f, 0.8f, 1f);
        var flame = new Color(1f, 0.7f, 0.2f);
        canvas.Fill((x, y) =>
        {
            var p = new Vector2(x, y);
            var fins = MathF.Min(Triangle(p, new(22f, 34f), new(12f, 50f), new(24f, 48f)), Triangle(p, new(42f, 34f), new(40f, 48f), new(52f, 50f)));
            var body = Segment(p, new Vector2(32f, 18f), new Vector2(32f, 42f)) - 9f;
            var nose = Triangle(p, new(32f, 3f), new(23f, 20f), new(41f, 20f));
            var port = Vector2.Distance(p, new Vector2(32f, 27f)) - 4.5f;
            var fire = Vector2.Distance(p, new Vector2(32f, 55f)) - 5.5f;
            if (port < 0.5f && body < 0f)
                return (Color.Lerp(white, window, Coverage(port)), 1f);
            if (body < 0.5f)
                return (white, Coverage(body));
            if (nose < 0.5f)
                return (red, Coverage(nose));
            if (fins < 0.5f)
                return (red, Coverage(fins));
            return (flame, Coverage(fire));
        });
        return canvas.ToSprite("MapShip");
    }

    // How much of a pixel lies inside, from its signed distance to the outline (negative inside).
    internal static float Coverage(float distance) => Maths.Clamp01(0.5f - distance);

    /// <summary>Paints a shape given by its signed distance in one colour over what the canvas holds.</summary>
    internal static void Layer(Canvas canvas, Color color, Func<Vector2, float> distance)
        => canvas.Fill((x, y) => (color, Coverage(distance(new Vector2(x, y)))));

    /// <summary>A colour from its 0xRRGGBB value.</summary>
    internal static Color Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);

    internal static float Segment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var t = Maths.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
        return Vector2.Distance(p, a + ab * t);
    }

    internal static float RoundedBox(Vector2 p, Vector2 centre, Vector2 half, float radius)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    // Distance to the nearest edge line, signed: close enough to exact for smoothing small shapes.
    internal static float Triangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        var winding = MathF.Sign((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X));
        return MathF.Max(MathF.Max(Edge(p, a, b, winding), Edge(p, b, c, winding)), Edge(p, c, a, winding));

        static float Edge(Vector2 p, Vector2 a, Vector2 b, float winding)
        {
            var e = Vector2.Normalize(b - a);
            return -winding * (e.X * (p.Y - a.Y) - e.Y * (p.X - a.X));
        }
    }

    private static int Pick(IReadOnlyList<CubeKind> kinds, float total, float u)
    {
        var at = u * total;
        for (var i = 0; i < kinds.Count; i++)
        {
            at -= kinds[i].Volume;
            if (at < 0f)
                return i;
        }
        return kinds.Count - 1;
    }

    // A fixed value in [0, 1) per grid cell: the picture is the same on every start.
    private static float Hash(float x, float y)
    {
        var h = (uint)((int)x * 73856093 ^ (int)y * 19349663) * 2654435761u;
        return (h >> 8) / (float)(1 << 24);
    }

    private static Color Scale(Color c, float f) => new(Maths.Clamp01(c.R * f), Maths.Clamp01(c.G * f), Maths.Clamp01(c.B * f));

    private static Color Lighter(Color c, float t) => Color.Lerp(c, Color.White, t);

    // Straight-alpha pixels, drawn over with "over" blending.
    internal sealed class Canvas(int size)
    {
        private readonly float[] rgba = new float[size * size * 4];

        public void Fill(Func<float, float, (Color Color, float Alpha)> paint)
        {
            for (var y = 0; y < size; y++)
            {
                for (var x = 0; x < size; x++)
                {
                    var (c, a) = paint(x + 0.5f, y + 0.5f);
                    Blend(x, y, c, a);
                }
            }
        }

        public void Blend(int x, int y, Color c, float alpha)
        {
            if (alpha <= 0f)
                return;
            var o = (y * size + x) * 4;
            var under = rgba[o + 3];
            var outA = alpha + under * (1f - alpha);
            rgba[o] = (c.R * alpha + rgba[o] * under * (1f - alpha)) / outA;
            rgba[o + 1] = (c.G * alpha + rgba[o + 1] * under * (1f - alpha)) / outA;
            rgba[o + 2] = (c.B * alpha + rgba[o + 2] * under * (1f - alpha)) / outA;
            rgba[o + 3] = outA;
        }

        public Sprite ToSprite(string name)
        {
            var bytes = new byte[rgba.Length];
            for (var i = 0; i < rgba.Length; i++)
                bytes[i] = (byte)MathF.Round(Maths.Clamp01(rgba[i]) * 255f);
            return new Sprite(name, size, size, bytes);
        }
    }
}
