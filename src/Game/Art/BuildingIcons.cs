using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;
using static PlanetRail.Art.MapIcons;

namespace PlanetRail.Art;

/// <summary>
/// The build shop's pictures of the four kinds of building, painted with the map's painter on a
/// soft disc so each reads as a badge on its button: a windmill, a robot garage, a drill rig and
/// a mine entrance.
/// </summary>
internal static class BuildingIcons
{
    private const int Size = 64;

    private static readonly Color Dark = Hex(0x1E2A44);
    private static readonly Color Badge = new(1f, 1f, 1f, 0.18f);

    // Painted once per process: the sprites never change, and the window host keeps one texture per sprite.
    private static readonly Lazy<Sprite?[]> Painted = new(PaintAll);

    /// <summary>A new array of the icons, indexed by <see cref="BuildingType"/> (none for <see cref="BuildingType.None"/>).</summary>
    public static Sprite?[] Create() => (Sprite?[])Painted.Value.Clone();

    private static Sprite?[] PaintAll()
    {
        var kinds = Enum.GetValues<BuildingType>();
        var icons = new Sprite?[kinds.Length];
        foreach (var kind in kinds)
        {
            if (kind != BuildingType.None)
                icons[(int)kind] = Paint(kind);
        }
        return icons;
    }

    private static Sprite Paint(BuildingType kind)
    {
        var canvas = new MapIcons.Canvas(Size);
        Layer(canvas, Badge, p => Vector2.Distance(p, new Vector2(32f)) - 30f);
        PaintBuilding(canvas, kind);
        return canvas.ToSprite("Building_" + kind);
    }

    /// <summary>Paints the picture of a kind of building onto a 64-pixel canvas (the objectives' icons use it too).</summary>
    internal static void PaintBuilding(MapIcons.Canvas canvas, BuildingType kind)
    {
        switch (kind)
        {
            case BuildingType.WindMill:
                Windmill(canvas);
                break;
            case BuildingType.NpcProducer:
                Garage(canvas);
                break;
            case BuildingType.Driller:
                Drill(canvas);
                break;
            case BuildingType.Miner:
                Mine(canvas);
                break;
        }
    }

    // A white tower with three blue sails.
    private static void Windmill(MapIcons.Canvas canvas)
    {
        var hub = new Vector2(32f, 22f);
        Layer(canvas, Hex(0xF1ECDD), p => MapIcons.Triangle(p, hub, new Vector2(22f, 58f), new Vector2(42f, 58f)));
        Layer(canvas, Hex(0x7FC8F8), p =>
        {
            var d = float.MaxValue;
            for (var i = 0; i < 3; i++)
            {
                var angle = -MathF.PI / 2f + i * MathF.Tau / 3f + 0.4f;
                d = MathF.Min(d, MapIcons.Segment(p, hub, hub + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 19f));
            }
            return d - 3.5f;
        });
        Layer(canvas, Dark, p => Vector2.Distance(p, hub) - 4f);
    }

    // A blue shed with a dark door and a small robot head peeking out.
    private static void Garage(MapIcons.Canvas canvas)
    {
        Layer(canvas, Hex(0x5B8DEF), p => MapIcons.RoundedBox(p, new Vector2(32f, 42f), new Vector2(22f, 15f), 2f));
        Layer(canvas, Hex(0x2F5FBF), p => MapIcons.Triangle(p, new Vector2(32f, 9f), new Vector2(6f, 30f), new Vector2(58f, 30f)));
        Layer(canvas, Dark, p => MapIcons.RoundedBox(p, new Vector2(32f, 48f), new Vector2(10f, 9f), 1.5f));
        Layer(canvas, Hex(0xFFC247), p => MapIcons.RoundedBox(p, new Vector2(32f, 49f), new Vector2(6f, 5f), 2f));
        Layer(canvas, Dark, p => MathF.Min(Vector2.Distance(p, new Vector2(29.5f, 48.5f)), Vector2.Distance(p, new Vector2(34.5f, 48.5f))) - 1.3f);
    }

    // A yellow rig on a grey bit.
    private static void Drill(MapIcons.Canvas canvas)
    {
        Layer(canvas, Hex(0xF2A900), p => MapIcons.RoundedBox(p, new Vector2(32f, 20f), new Vector2(15f, 11f), 3f));
        Layer(canvas, Hex(0x9AA3AE), p => MapIcons.Triangle(p, new Vector2(20f, 32f), new Vector2(44f, 32f), new Vector2(32f, 60f)));
        Layer(canvas, Hex(0x5E6670), p => MathF.Min(MapIcons.Segment(p, new Vector2(23f, 39f), new Vector2(40f, 43f)), MapIcons.Segment(p, new Vector2(26f, 48f), new Vector2(37f, 51f))) - 1.5f);
    }

    // A rock with a dark tunnel and a pick over it.
    private static void Mine(MapIcons.Canvas canvas)
    {
        Layer(canvas, Hex(0x8E949E), p => MapIcons.Triangle(p, new Vector2(32f, 22f), new Vector2(5f, 58f), new Vector2(59f, 58f)));
        Layer(canvas, Dark, p => MapIcons.RoundedBox(p, new Vector2(32f, 52f), new Vector2(8f, 7f), 6f));
        Layer(canvas, Hex(0x8A5A2B), p => MapIcons.Segment(p, new Vector2(14f, 34f), new Vector2(40f, 8f)) - 2.6f);
        Layer(canvas, Hex(0xD8DEE6), p => MapIcons.Segment(p, new Vector2(27f, 6f), new Vector2(50f, 19f)) - 3f);
    }
}
