/*
 * Draws one small sprite per objective in code, with no image files. The first Create call runs
 * PaintAll through the Lazy; later calls wrap the same sprites in a new list, so a caller may
 * change its list but shares the sprites. Paint picks the drawing for an objective, and the
 * helpers stack flat shapes on one canvas through Layer, where a later shape covers an earlier
 * one. Shapes are distance functions in pixels, negative inside, with y growing downwards.
 */
using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Scenes;

/// <summary>
/// The objectives' pictures, painted with the map's painter: a wagon with a plus, two wagons
/// joining, debris into a tray, the three buildings to place, the iron bar of the resources, and
/// each research as its building with a flask.
/// </summary>
internal static class ObjectiveIcons
{
    /// <summary>
    /// Canvas side in pixels. The shapes below use literal coordinates laid out for 64, so changing
    /// this alone does not scale the pictures.
    /// </summary>
    private const int Size = 64;

    private static readonly Color Dark = Hex(0x1E2A44);

    // Painted once per process: the sprites never change, and the window host keeps one texture per sprite.
    private static readonly Lazy<Sprite[]> Painted = new(PaintAll);

    /// <summary>A new list of the icons, indexed by <see cref="AllObjectives"/>.</summary>
    public static List<Sprite?> Create() => new(Painted.Value);

    /// <summary>
    /// Since the Lazy caches a failure too, an exception here would be thrown again by every later
    /// Create call.
    /// </summary>
    private static Sprite[] PaintAll()
    {
        var objectives = Enum.GetValues<AllObjectives>();
        var icons = new Sprite[objectives.Length];
        // The enum value is the array index, so the values must run from 0 without gaps: a value
        // at or above the count would throw.
        foreach (var objective in objectives)
            icons[(int)objective] = Paint(objective);
        return icons;
    }

    private static Sprite Paint(AllObjectives objective)
    {
        // Iron reuses the resource's own sprite and returns before a canvas is made.
        if (objective == AllObjectives.FORGE_IRON)
            return ResourceIcons.Create()[(int)ResourceType.Iron]!;
        var canvas = new MapIcons.Canvas(Size);
        switch (objective)
        {
            case AllObjectives.ADD_A_WAGON:
                Wagon(canvas, new Vector2(28f, 36f), 1f, Hex(0xE0483C));
                // A disc of radius 12 around (49, 15) covers x 37 to 61 and y 3 to 27, inside the
                // canvas.
                Layer(canvas, Hex(0x35B84F), p => Vector2.Distance(p, new Vector2(49f, 15f)) - 12f);
                Layer(canvas, Color.White, p => MathF.Min(MapIcons.RoundedBox(p, new Vector2(49f, 15f), new Vector2(7f, 2.2f), 1f), MapIcons.RoundedBox(p, new Vector2(49f, 15f), new Vector2(2.2f, 7f), 1f)));
                break;
            case AllObjectives.MERGE_WAGON:
                Wagon(canvas, new Vector2(15f, 17f), 0.5f, Hex(0x5B8DEF));
                Wagon(canvas, new Vector2(15f, 45f), 0.5f, Hex(0x5B8DEF));
                // The joining lines end at x 37, just inside the merged wagon, whose body starts
                // at 49 − 20 × 0.62 = 36.6. Painting that wagon afterwards hides their ends.
                Layer(canvas, Color.White, p => MathF.Min(MapIcons.Segment(p, new(27f, 17f), new(37f, 31f)), MapIcons.Segment(p, new(27f, 45f), new(37f, 33f))) - 2.5f);
                Wagon(canvas, new Vector2(49f, 31f), 0.62f, Hex(0xFFA726));
                break;
            case AllObjectives.DEPOSIT_200_DEBRIS:
                Layer(canvas, Hex(0x2F8F5B), p => MapIcons.RoundedBox(p, new Vector2(32f, 54f), new Vector2(25f, 5f), 3f));
                Layer(canvas, Hex(0xB08A5A), p => MapIcons.RoundedBox(p, new Vector2(20f, 38f), new Vector2(9f, 9f), 2f));
                Layer(canvas, Hex(0x8E949E), p => MapIcons.RoundedBox(p, new Vector2(43f, 40f), new Vector2(8f, 8f), 2f));
                Layer(canvas, Hex(0xD9B56E), p => MapIcons.RoundedBox(p, new Vector2(31f, 18f), new Vector2(9f, 9f), 2f));
                break;
            case AllObjectives.PLACE_A_WINDMILL:
            case AllObjectives.RESEARCH_WINDMILL:
                Windmill(canvas);
                break;
            case AllObjectives.PLACE_A_GARAGE:
            case AllObjectives.RESEARCH_GARAGE:
                Garage(canvas);
                break;
            case AllObjectives.PLACE_A_DRILL:
            case AllObjectives.RESEARCH_DRILL:
                Drill(canvas);
                break;
            case AllObjectives.RESEARCH_MINE:
                Mine(canvas);
                break;
        }
        // Relies on the enum's order: every value from RESEARCH_WINDMILL on gets the flask. It
        // follows the switch so that the badge lies over the building.
        if (objective >= AllObjectives.RESEARCH_WINDMILL)
            Flask(canvas);
        return canvas.ToSprite("Objective_" + objective);
    }

    // A wagon body on two wheels, centred at c; scale 1 is 40 pixels wide.
    private static void Wagon(MapIcons.Canvas canvas, Vector2 c, float scale, Color body)
    {
        Layer(canvas, body, p => MapIcons.RoundedBox(p, c, new Vector2(20f, 11f) * scale, 4f * scale));
        // The corner radius here is not scaled: at scale 0.5 the strip's half height is 2 × 0.5 =
        // 1, which the radius of 1 just fits.
        Layer(canvas, Color.Lerp(body, Color.White, 0.45f), p => MapIcons.RoundedBox(p, c - new Vector2(0f, 5f * scale), new Vector2(16f, 2f) * scale, 1f));
        Layer(canvas, Hex(0x2A2F3A), p => MathF.Min(Vector2.Distance(p, c + new Vector2(-11f, 12f) * scale), Vector2.Distance(p, c + new Vector2(11f, 12f) * scale)) - 6f * scale);
    }

    private static void Windmill(MapIcons.Canvas canvas)
    {
        var hub = new Vector2(30f, 20f);
        Layer(canvas, Hex(0xE8E2D0), p => MapIcons.Triangle(p, hub, new Vector2(19f, 60f), new Vector2(41f, 60f)));
        Layer(canvas, Hex(0x7FC8F8), p =>
        {
            var d = float.MaxValue;
            for (var i = 0; i < 3; i++)
            {
                // With y downwards, −90° points up; the 0.3 radians tilt the blades about 17°
                // clockwise, giving roughly −73°, 47° and 167°.
                var angle = -MathF.PI / 2f + i * MathF.Tau / 3f + 0.3f;
                d = MathF.Min(d, MapIcons.Segment(p, hub, hub + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 18f));
            }
            // Taking 3.5 off the distance to the nearest centre line gives blades 7 pixels wide
            // with round ends.
            return d - 3.5f;
        });
        Layer(canvas, Dark, p => Vector2.Distance(p, hub) - 4f);
    }

    private static void Garage(MapIcons.Canvas canvas)
    {
        Layer(canvas, Hex(0x5B8DEF), p => MapIcons.RoundedBox(p, new Vector2(30f, 42f), new Vector2(22f, 15f), 2f));
        Layer(canvas, Hex(0x2F5FBF), p => MapIcons.Triangle(p, new Vector2(30f, 8f), new Vector2(4f, 30f), new Vector2(56f, 30f)));
        // The door's bottom, 48 + 9 = 57, meets the wall's, 42 + 15 = 57.
        Layer(canvas, Dark, p => MapIcons.RoundedBox(p, new Vector2(30f, 48f), new Vector2(9f, 9f), 1.5f));
    }

    private static void Drill(MapIcons.Canvas canvas)
    {
        Layer(canvas, Hex(0xF2A900), p => MapIcons.RoundedBox(p, new Vector2(30f, 20f), new Vector2(15f, 12f), 3f));
        Layer(canvas, Hex(0x9AA3AE), p => MapIcons.Triangle(p, new Vector2(18f, 33f), new Vector2(42f, 33f), new Vector2(30f, 61f)));
        Layer(canvas, Hex(0x5E6670), p => MapIcons.Segment(p, new Vector2(22f, 41f), new Vector2(38f, 45f)) - 1.5f);
    }

    // The mine: a pick over a lump of rock.
    private static void Mine(MapIcons.Canvas canvas)
    {
        Layer(canvas, Hex(0x8E949E), p => MapIcons.Triangle(p, new Vector2(30f, 28f), new Vector2(6f, 60f), new Vector2(54f, 60f)));
        Layer(canvas, Hex(0x8A5A2B), p => MapIcons.Segment(p, new Vector2(16f, 48f), new Vector2(42f, 14f)) - 3f);
        Layer(canvas, Hex(0xD8DEE6), p => MapIcons.Segment(p, new Vector2(28f, 8f), new Vector2(52f, 24f)) - 3.5f);
    }

    // The research badge: a purple flask on a dark disc, bottom right.
    private static void Flask(MapIcons.Canvas canvas)
    {
        var at = new Vector2(49f, 47f);
        Layer(canvas, Dark, p => Vector2.Distance(p, at) - 15f);
        Layer(canvas, Color.White, p => MathF.Min(MapIcons.RoundedBox(p, at + new Vector2(0f, -7f), new Vector2(3.5f, 5f), 1f), MapIcons.Triangle(p, at + new Vector2(0f, -6f), at + new Vector2(-10f, 10f), at + new Vector2(10f, 10f))));
        Layer(canvas, Hex(0xB36CF2), p => MapIcons.Triangle(p, at + new Vector2(0f, -1f), at + new Vector2(-7.5f, 8f), at + new Vector2(7.5f, 8f)));
    }

    /// <summary>
    /// The smaller of two distances joins two shapes into one layer, and subtracting a number grows
    /// a shape by that many pixels; callers use both.
    /// </summary>
    private static void Layer(MapIcons.Canvas canvas, Color color, Func<Vector2, float> distance)
        => canvas.Fill((x, y) => (color, MapIcons.Coverage(distance(new Vector2(x, y)))));

    /// <summary>
    /// Splits 0xRRGGBB into channels from 0 to 1: 0xE0483C gives 224, 72 and 60 over 255, about
    /// 0.88, 0.28 and 0.24.
    /// </summary>
    private static Color Hex(int rgb) => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f);
}
