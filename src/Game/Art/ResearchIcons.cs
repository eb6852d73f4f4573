/*
 * Paints the 64 by 64 pictures for the research effects and the flask. The first call to Create
 * runs PaintAll, which asks Of for a subject and a badge for each ResearchType, then paints a
 * backdrop, the subject and the badge onto a fresh canvas; later calls copy the same painted set.
 * Shapes are functions of a point that fall below zero inside the shape, so Min joins shapes, Max
 * intersects them and subtracting a number grows them. Later layers cover earlier ones, so the
 * order of the Layer calls matters.
 */
using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;
using static PlanetRail.Art.MapIcons;

namespace PlanetRail.Art;

/// <summary>
/// The research effects' pictures, painted with the map's painter: what the effect works on (a
/// building kind, a robot, a battery, a crate or a coin) and a badge in the lower right corner
/// saying how (more, up, down, farther, quicker, faster, bigger store).
/// </summary>
internal static class ResearchIcons
{
    /// <summary>
    /// The coordinates below are literal pixels on this canvas, so changing the size alone moves or
    /// scales nothing.
    /// </summary>
    private const int Size = 64;

    private static readonly Color Dark = Hex(0x1E2A44);
    private static readonly Color Disc = new(1f, 1f, 1f, 0.16f);
    private static readonly Color Green = Hex(0x2FBF71);
    private static readonly Color Orange = Hex(0xF28C28);
    private static readonly Color Blue = Hex(0x3D8BFD);

    /// <summary>
    /// Coin has no case of its own in Paint and is drawn by the default branch, as any value added
    /// without a case would be.
    /// </summary>
    private enum Subject { Windmill, Garage, Drill, Mine, Robot, Battery, Crate, Coin }

    private enum Badge { Up, Down, Plus, Ring, Clock, Crate, Speed }

    // Painted once per process: the sprites never change, and the window host keeps one texture per sprite.
    private static readonly Lazy<Sprite[]> Painted = new(PaintAll);

    /// <summary>A new array of the icons, indexed by <see cref="ResearchType"/>.</summary>
    public static Sprite?[] Create()
    {
        var painted = Painted.Value;
        // Callers get their own array, so replacing an entry leaves the shared set intact; the
        // sprites themselves are shared.
        var icons = new Sprite?[painted.Length];
        Array.Copy(painted, icons, painted.Length);
        return icons;
    }

    /// <summary>The flask on the research button.</summary>
    public static Sprite Flask()
    {
        // Unlike Create, this paints again on every call, so a caller should keep the result.
        var canvas = new MapIcons.Canvas(Size);
        // The neck box joined with the body triangle; the 2 is taken from the triangle alone,
        // growing only the body.
        Layer(canvas, Hex(0xEAF2FF), p => MathF.Min(
            RoundedBox(p, new Vector2(32f, 14f), new Vector2(7f, 8f), 2f),
            Triangle(p, new Vector2(25f, 18f), new Vector2(8f, 56f), new Vector2(56f, 56f)) - 2f));
        // The liquid is the same triangle shrunk by 2, which leaves a glass wall about 4 pixels
        // thick. Y grows downwards, so 36 - p.Y cuts off everything above 36: at y 30 it gives 6,
        // outside, while at y 40 it gives -4 and the triangle decides.
        Layer(canvas, Hex(0x7CF2B0), p => MathF.Max(Triangle(p, new Vector2(25f, 18f), new Vector2(8f, 56f), new Vector2(56f, 56f)) + 2f, 36f - p.Y));
        Layer(canvas, Color.White, p => Vector2.Distance(p, new Vector2(28f, 46f)) - 3f);
        Layer(canvas, Color.White, p => Vector2.Distance(p, new Vector2(38f, 42f)) - 2f);
        return canvas.ToSprite("ResearchFlask");
    }

    private static Sprite[] PaintAll()
    {
        var types = Enum.GetValues<ResearchType>();
        // Sized by the number of values but indexed by the value itself, so ResearchType must run
        // from 0 without gaps. A value at or past the count would throw here, and Lazy would
        // rethrow that exception on each later Create.
        var sprites = new Sprite[types.Length];
        foreach (var type in types)
        {
            var (subject, badge) = Of(type);
            var canvas = new MapIcons.Canvas(Size);
            // A faint backdrop of radius 30 around the middle, leaving a margin of 2 pixels.
            Layer(canvas, Disc, p => Vector2.Distance(p, new Vector2(32f)) - 30f);
            Paint(canvas, subject);
            PaintBadge(canvas, badge);
            sprites[(int)type] = canvas.ToSprite("Research_" + type);
        }
        return sprites;
    }

    /// <summary>
    /// A type without an arm of its own gets the coin with the up arrow, so a new ResearchType
    /// still has a picture.
    /// </summary>
    private static (Subject, Badge) Of(ResearchType type) => type switch
    {
        ResearchType.NpcCount => (Subject.Robot, Badge.Plus),
        ResearchType.MaxCarryCapacity => (Subject.Crate, Badge.Up),
        ResearchType.BuildingNpcCapacity => (Subject.Garage, Badge.Plus),
        ResearchType.DrillerGenerationPer3Sec => (Subject.Drill, Badge.Up),
        ResearchType.MinerGenerationPer3Sec => (Subject.Mine, Badge.Up),
        ResearchType.WindmillGenerationPer3Sec => (Subject.Windmill, Badge.Up),
        ResearchType.MaxBuildingForWindmill => (Subject.Windmill, Badge.Plus),
        ResearchType.WindmillRange => (Subject.Windmill, Badge.Ring),
        ResearchType.NpcChargeTime => (Subject.Battery, Badge.Clock),
        ResearchType.NpcMaxBattery => (Subject.Battery, Badge.Up),
        ResearchType.NpcBatteryDepletion => (Subject.Battery, Badge.Down),
        ResearchType.DrillerMaxStorage => (Subject.Drill, Badge.Crate),
        ResearchType.MinerMaxStorage => (Subject.Mine, Badge.Crate),
        ResearchType.NpcSpeed => (Subject.Robot, Badge.Speed),
        _ => (Subject.Coin, Badge.Up),
    };

    /// <summary>
    /// The subjects drawn here are centred on x 30, a little left of the middle, as the badge then
    /// covers the lower right corner.
    /// </summary>
    private static void Paint(MapIcons.Canvas canvas, Subject subject)
    {
        switch (subject)
        {
            case Subject.Windmill:
                // The building subjects reuse the building icons' painter, so a change there shows
                // in these pictures too.
                BuildingIcons.PaintBuilding(canvas, BuildingType.WindMill);
                break;
            case Subject.Garage:
                BuildingIcons.PaintBuilding(canvas, BuildingType.NpcProducer);
                break;
            case Subject.Drill:
                BuildingIcons.PaintBuilding(canvas, BuildingType.Driller);
                break;
            case Subject.Mine:
                BuildingIcons.PaintBuilding(canvas, BuildingType.Miner);
                break;
            case Subject.Robot:
                // A round robot head with an antenna and two glowing eyes.
                Layer(canvas, Hex(0xD8DEE6), p => Segment(p, new Vector2(30f, 8f), new Vector2(30f, 18f)) - 2f);
                Layer(canvas, Hex(0xFFC247), p => Vector2.Distance(p, new Vector2(30f, 8f)) - 4f);
                // Painted after the antenna so that the head, whose top is at y 19, hides the
                // rod's lower end.
                Layer(canvas, Hex(0x5B8DEF), p => RoundedBox(p, new Vector2(30f, 34f), new Vector2(18f, 15f), 7f));
                Layer(canvas, Dark, p => RoundedBox(p, new Vector2(30f, 33f), new Vector2(12f, 7f), 4f));
                Layer(canvas, Hex(0x7CF2F8), p => MathF.Min(Vector2.Distance(p, new Vector2(25f, 33f)), Vector2.Distance(p, new Vector2(35f, 33f))) - 2.6f);
                break;
            case Subject.Battery:
                Layer(canvas, Hex(0xD8DEE6), p => RoundedBox(p, new Vector2(30f, 10f), new Vector2(6f, 4f), 1.5f));
                Layer(canvas, Hex(0xD8DEE6), p => RoundedBox(p, new Vector2(30f, 34f), new Vector2(14f, 22f), 4f));
                // Leaves a shell 4 pixels thick, with a hollow from y 16 to 52; the charge painted
                // next fills y 32 to 50, about half.
                Layer(canvas, Dark, p => RoundedBox(p, new Vector2(30f, 34f), new Vector2(10f, 18f), 2f));
                Layer(canvas, Green, p => RoundedBox(p, new Vector2(30f, 41f), new Vector2(8f, 9f), 1.5f));
                break;
            case Subject.Crate:
                Layer(canvas, Hex(0xB9804A), p => RoundedBox(p, new Vector2(30f, 34f), new Vector2(20f, 17f), 2f));
                // Two planks and a diagonal brace; the 2 is subtracted outside both Min calls, so
                // all three are 4 pixels thick.
                Layer(canvas, Hex(0x8A5A2B), p => MathF.Min(MathF.Min(
                    Segment(p, new Vector2(12f, 24f), new Vector2(48f, 24f)),
                    Segment(p, new Vector2(12f, 44f), new Vector2(48f, 44f))),
                    Segment(p, new Vector2(14f, 22f), new Vector2(46f, 46f))) - 2f);
                break;
            default:
                Layer(canvas, Hex(0xE8A317), p => Vector2.Distance(p, new Vector2(30f, 32f)) - 20f);
                Layer(canvas, Hex(0xFFD34D), p => Vector2.Distance(p, new Vector2(30f, 32f)) - 15f);
                Layer(canvas, Hex(0xE8A317), p => RoundedBox(p, new Vector2(30f, 32f), new Vector2(3f, 9f), 1.5f));
                break;
        }
    }

    // A disc in the lower right corner with a white sign.
    private static void PaintBadge(MapIcons.Canvas canvas, Badge badge)
    {
        var c = new Vector2(49f, 49f);
        var colour = badge switch
        {
            Badge.Down => Orange,
            Badge.Ring or Badge.Clock => Blue,
            _ => Green,
        };
        // Reaches 2 pixels beyond the coloured disc as a rim that parts the badge from the
        // subject; 49 + 14.5 = 63.5 just fits the canvas.
        Layer(canvas, Dark, p => Vector2.Distance(p, c) - 14.5f);
        Layer(canvas, colour, p => Vector2.Distance(p, c) - 12.5f);
        // Each sign is one function around c, with lines given as segments less half their
        // thickness. Up has a shaft from y 56 to 43 and a head whose arms run from the tip at (49,
        // 42) to (43, 48) and (55, 48); Down mirrors it. Abs turns a filled shape into its
        // outline: Ring's band covers distances 5.9 to 9.1 from c, around a dot of radius 2.5. The
        // default arm draws Speed as two chevrons pointing right.
        Func<Vector2, float> sign = badge switch
        {
            Badge.Up => p => MathF.Min(Segment(p, c + new Vector2(0f, 7f), c - new Vector2(0f, 6f)),
                MathF.Min(Segment(p, c - new Vector2(0f, 7f), c + new Vector2(-6f, -1f)), Segment(p, c - new Vector2(0f, 7f), c + new Vector2(6f, -1f)))) - 2f,
            Badge.Down => p => MathF.Min(Segment(p, c - new Vector2(0f, 7f), c + new Vector2(0f, 6f)),
                MathF.Min(Segment(p, c + new Vector2(0f, 7f), c + new Vector2(-6f, 1f)), Segment(p, c + new Vector2(0f, 7f), c + new Vector2(6f, 1f)))) - 2f,
            Badge.Plus => p => MathF.Min(Segment(p, c - new Vector2(7f, 0f), c + new Vector2(7f, 0f)), Segment(p, c - new Vector2(0f, 7f), c + new Vector2(0f, 7f))) - 2.2f,
            Badge.Ring => p => MathF.Min(MathF.Abs(Vector2.Distance(p, c) - 7.5f) - 1.6f, Vector2.Distance(p, c) - 2.5f),
            Badge.Clock => p => MathF.Min(MathF.Abs(Vector2.Distance(p, c) - 8f) - 1.5f,
                MathF.Min(Segment(p, c, c - new Vector2(0f, 5.5f)), Segment(p, c, c + new Vector2(4f, 0f))) - 1.4f),
            Badge.Crate => p => MathF.Min(MathF.Abs(RoundedBox(p, c, new Vector2(7f, 6f), 1f)) - 1.4f, Segment(p, c - new Vector2(7f, 0f), c + new Vector2(7f, 0f)) - 1.2f),
            _ => p => MathF.Min(
                MathF.Min(Segment(p, c + new Vector2(-7f, -6f), c + new Vector2(-1f, 0f)), Segment(p, c + new Vector2(-1f, 0f), c + new Vector2(-7f, 6f))),
                MathF.Min(Segment(p, c + new Vector2(0f, -6f), c + new Vector2(6f, 0f)), Segment(p, c + new Vector2(6f, 0f), c + new Vector2(0f, 6f)))) - 1.8f,
        };
        Layer(canvas, Color.White, sign);
    }
}
