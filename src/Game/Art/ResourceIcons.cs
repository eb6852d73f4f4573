using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Art;

/// <summary>
/// The resources' icons, drawn in code as small flat-shaded pictures in each resource's colour: a
/// bolt of energy, a lump of coal, bars of iron and gold, a diamond, a crystal and the coin. Each
/// shape has a thin outline so that the dark ones read on the interface's dark panels.
/// </summary>
internal static class ResourceIcons
{
    private const int Size = 64;
    // Subsamples per pixel along each axis: smooth edges without a texture filter.
    private const int Samples = 4;
    private const float OutlineScale = 1.12f;

    // Drawn once per process: the sprites never change, and the window host keeps one texture per sprite.
    private static readonly Lazy<Sprite[]> Drawn = new(DrawAll);

    /// <summary>A new array of the icons, indexed by <see cref="ResourceType"/>.</summary>
    public static Sprite?[] Create()
    {
        var drawn = Drawn.Value;
        var icons = new Sprite?[drawn.Length];
        Array.Copy(drawn, icons, drawn.Length);
        return icons;
    }

    private readonly record struct Layer(Vector2[] Points, Color Color);

    private static Sprite[] DrawAll()
    {
        var types = Enum.GetValues<ResourceType>();
        var sprites = new Sprite[types.Length];
        foreach (var type in types)
            sprites[(int)type] = new Sprite("resource " + type, Size, Size, Rasterise(LayersOf(type)));
        return sprites;
    }

    private static Layer[] LayersOf(ResourceType type) => type switch
    {
        ResourceType.Energy => Bolt(),
        ResourceType.Coal => Lump(),
        ResourceType.Iron => Ingot(Hex(0x4E5660), Hex(0xA3ADB8), Hex(0xD8DEE6)),
        ResourceType.Gold => Ingot(Hex(0x8F5C00), Hex(0xFFBE1A), Hex(0xFFE58A)),
        ResourceType.Diamonds => Diamond(),
        ResourceType.Crystals => Crystal(),
        _ => Coin(),
    };

    private static Layer[] Bolt()
    {
        Vector2[] bolt = [new(0.60f, 0.04f), new(0.18f, 0.57f), new(0.46f, 0.57f), new(0.37f, 0.96f), new(0.82f, 0.40f), new(0.54f, 0.40f), new(0.69f, 0.04f)];
        Vector2[] lower = [new(0.46f, 0.57f), new(0.37f, 0.96f), new(0.82f, 0.40f), new(0.54f, 0.40f)];
        return [new(bolt, Hex(0xFFD21F)), new(lower, Hex(0xF2A900))];
    }

    private static Layer[] Lump()
    {
        Vector2[] lump = [new(0.32f, 0.18f), new(0.64f, 0.14f), new(0.86f, 0.40f), new(0.80f, 0.72f), new(0.52f, 0.88f), new(0.20f, 0.77f), new(0.13f, 0.45f)];
        Vector2[] facet = [Centre(lump), lump[6], lump[0], lump[1]];
        return [Outline(lump, Hex(0x8A909B)), new(lump, Hex(0x1E2026)), new(facet, Hex(0x3E434D))];
    }

    private static Layer[] Ingot(Color edge, Color body, Color top)
    {
        Vector2[] bar = [new(0.26f, 0.32f), new(0.74f, 0.32f), new(0.90f, 0.72f), new(0.10f, 0.72f)];
        Vector2[] face = [new(0.26f, 0.32f), new(0.74f, 0.32f), new(0.68f, 0.46f), new(0.32f, 0.46f)];
        return [Outline(bar, edge), new(bar, body), new(face, top)];
    }

    private static Layer[] Diamond()
    {
        Vector2[] gem = [new(0.18f, 0.38f), new(0.33f, 0.16f), new(0.67f, 0.16f), new(0.82f, 0.38f), new(0.50f, 0.86f)];
        Vector2[] crown = [gem[0], gem[1], gem[2], gem[3]];
        Vector2[] facet = [new(0.36f, 0.38f), new(0.64f, 0.38f), gem[4]];
        return [Outline(gem, Hex(0x1C7AA3)), new(gem, Hex(0x5FD8F5)), new(crown, Hex(0xBDF2FF)), new(facet, Hex(0x93E7FA))];
    }

    private static Layer[] Crystal()
    {
        Vector2[] shard = [new(0.50f, 0.08f), new(0.69f, 0.27f), new(0.69f, 0.75f), new(0.50f, 0.92f), new(0.31f, 0.75f), new(0.31f, 0.27f)];
        Vector2[] facet = [shard[0], shard[3], shard[4], shard[5]];
        return [Outline(shard, Hex(0x58208C)), new(shard, Hex(0xB36CF2)), new(facet, Hex(0xDAB0FF))];
    }

    private static Layer[] Coin()
    {
        Vector2[] bar = [new(0.46f, 0.30f), new(0.54f, 0.30f), new(0.54f, 0.70f), new(0.46f, 0.70f)];
        return [new(Disc(0.44f), Hex(0xD48A00)), new(Disc(0.34f), Hex(0xFFC61A)), new(bar, Hex(0xD48A00))];
    }

    private static Layer Outline(Vector2[] shape, Color color)
    {
        var centre = Centre(shape);
        var grown = new Vector2[shape.Length];
        for (var i = 0; i < shape.Length; i++)
            grown[i] = centre + (shape[i] - centre) * OutlineScale;
        return new Layer(grown, color);
    }

    private static Vector2 Centre(Vector2[] shape)
    {
        var sum = Vector2.Zero;
        foreach (var p in shape)
            sum += p;
        return sum / shape.Length;
    }

    private static Vector2[] Disc(float radius)
    {
        var points = new Vector2[32];
        for (var i = 0; i < points.Length; i++)
        {
            var angle = i * MathF.Tau / points.Length;
            points[i] = new Vector2(0.5f + radius * MathF.Cos(angle), 0.5f + radius * MathF.Sin(angle));
        }
        return points;
    }

    private static Color Hex(int rgb) => MapIcons.Hex(rgb);

    // Each layer covers the ones before it by the share of a pixel's subsamples inside it.
    private static byte[] Rasterise(Layer[] layers)
    {
        var rgba = new byte[Size * Size * 4];
        var colour = new float[Size * Size * 3];
        var alpha = new float[Size * Size];
        var cover = new float[Size * Size];
        var crossings = new List<float>();
        foreach (var layer in layers)
        {
            Coverage(layer.Points, cover, crossings);
            for (var i = 0; i < cover.Length; i++)
            {
                var c = cover[i];
                if (c <= 0f)
                    continue;
                colour[i * 3] = layer.Color.R * c + colour[i * 3] * (1f - c);
                colour[i * 3 + 1] = layer.Color.G * c + colour[i * 3 + 1] * (1f - c);
                colour[i * 3 + 2] = layer.Color.B * c + colour[i * 3 + 2] * (1f - c);
                alpha[i] = c + alpha[i] * (1f - c);
            }
        }
        for (var i = 0; i < alpha.Length; i++)
        {
            var a = alpha[i];
            if (a <= 0f)
                continue;
            // Stored unpremultiplied, as the window host blends.
            rgba[i * 4] = ToByte(colour[i * 3] / a);
            rgba[i * 4 + 1] = ToByte(colour[i * 3 + 1] / a);
            rgba[i * 4 + 2] = ToByte(colour[i * 3 + 2] / a);
            rgba[i * 4 + 3] = ToByte(a);
        }
        return rgba;
    }

    // The share of each pixel's subsamples inside the polygon, one subsample row at a time: the
    // outline's crossings of the row, paired by the even-odd rule, bound the spans inside.
    private static void Coverage(Vector2[] polygon, float[] cover, List<float> crossings)
    {
        Array.Clear(cover);
        const int side = Size * Samples;
        const float share = 1f / (Samples * Samples);
        for (var row = 0; row < side; row++)
        {
            var y = (row + 0.5f) / side;
            crossings.Clear();
            for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
            {
                var a = polygon[i];
                var b = polygon[j];
                if ((a.Y > y) != (b.Y > y))
                    crossings.Add(a.X + (b.X - a.X) * (y - a.Y) / (b.Y - a.Y));
            }
            crossings.Sort();
            var pixelRow = row / Samples * Size;
            for (var k = 0; k + 1 < crossings.Count; k += 2)
            {
                // Subsample columns whose centres lie within the span.
                var from = Math.Max(0, (int)MathF.Ceiling(crossings[k] * side - 0.5f));
                var to = Math.Min(side, (int)MathF.Ceiling(crossings[k + 1] * side - 0.5f));
                for (var column = from; column < to; column++)
                    cover[pixelRow + column / Samples] += share;
            }
        }
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
