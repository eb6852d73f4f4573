using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;
using static PlanetRail.Art.MapIcons;

namespace PlanetRail.Art;

/// <summary>
/// The objectives' pictures, painted with the map's painter: a wagon with a plus, two wagons
/// joining, debris into a tray, the three buildings to place, the iron bar of the resources, and
/// each research as its building (the shop's pictures) with a flask.
/// </summary>
internal static class ObjectiveIcons
{
    private const int Size = 64;

    private static readonly Color Dark = Hex(0x1E2A44);

    // Painted once per process: the sprites never change, and the window host keeps one texture per sprite.
    private static readonly Lazy<Sprite[]> Painted = new(PaintAll);

    /// <summary>A new list of the icons, indexed by <see cref="AllObjectives"/>.</summary>
    public static List<Sprite?> Create() => new(Painted.Value);

    private static Sprite[] PaintAll()
    {
        var objectives = Enum.GetValues<AllObjectives>();
        var icons = new Sprite[objectives.Length];
        foreach (var objective in objectives)
            icons[(int)objective] = Paint(objective);
        return icons;
    }

    private static Sprite Paint(AllObjectives objective)
    {
        if (objective == AllObjectives.FORGE_IRON)
            return ResourceIcons.Create()[(int)ResourceType.Iron]!;
        var canvas = new MapIcons.Canvas(Size);
        switch (objective)
        {
            case AllObjectives.ADD_A_WAGON:
                Wagon(canvas, new Vector2(28f, 36f), 1f, Hex(0xE0483C));
                Layer(canvas, Hex(0x35B84F), p => Vector2.Distance(p, new Vector2(49f, 15f)) - 12f);
                Layer(canvas, Color.White, p => MathF.Min(MapIcons.RoundedBox(p, new Vector2(49f, 15f), new Vector2(7f, 2.2f), 1f), MapIcons.RoundedBox(p, new Vector2(49f, 15f), new Vector2(2.2f, 7f), 1f)));
                break;
            case AllObjectives.MERGE_WAGON:
                Wagon(canvas, new Vector2(15f, 17f), 0.5f, Hex(0x5B8DEF));
                Wagon(canvas, new Vector2(15f, 45f), 0.5f, Hex(0x5B8DEF));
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
                BuildingIcons.PaintBuilding(canvas, BuildingType.WindMill);
                break;
            case AllObjectives.PLACE_A_GARAGE:
            case AllObjectives.RESEARCH_GARAGE:
                BuildingIcons.PaintBuilding(canvas, BuildingType.NpcProducer);
                break;
            case AllObjectives.PLACE_A_DRILL:
            case AllObjectives.RESEARCH_DRILL:
                BuildingIcons.PaintBuilding(canvas, BuildingType.Driller);
                break;
            case AllObjectives.RESEARCH_MINE:
                BuildingIcons.PaintBuilding(canvas, BuildingType.Miner);
                break;
        }
        if (objective >= AllObjectives.RESEARCH_WINDMILL)
            Flask(canvas);
        return canvas.ToSprite("Objective_" + objective);
    }

    // A wagon body on two wheels, centred at c; scale 1 is 40 pixels wide.
    private static void Wagon(MapIcons.Canvas canvas, Vector2 c, float scale, Color body)
    {
        Layer(canvas, body, p => MapIcons.RoundedBox(p, c, new Vector2(20f, 11f) * scale, 4f * scale));
        Layer(canvas, Color.Lerp(body, Color.White, 0.45f), p => MapIcons.RoundedBox(p, c - new Vector2(0f, 5f * scale), new Vector2(16f, 2f) * scale, 1f));
        Layer(canvas, Hex(0x2A2F3A), p => MathF.Min(Vector2.Distance(p, c + new Vector2(-11f, 12f) * scale), Vector2.Distance(p, c + new Vector2(11f, 12f) * scale)) - 6f * scale);
    }





    // The research badge: a purple flask on a dark disc, bottom right.
    private static void Flask(MapIcons.Canvas canvas)
    {
        var at = new Vector2(49f, 47f);
        Layer(canvas, Dark, p => Vector2.Distance(p, at) - 15f);
        Layer(canvas, Color.White, p => MathF.Min(MapIcons.RoundedBox(p, at + new Vector2(0f, -7f), new Vector2(3.5f, 5f), 1f), MapIcons.Triangle(p, at + new Vector2(0f, -6f), at + new Vector2(-10f, 10f), at + new Vector2(10f, 10f))));
        Layer(canvas, Hex(0xB36CF2), p => MapIcons.Triangle(p, at + new Vector2(0f, -1f), at + new Vector2(-7.5f, 8f), at + new Vector2(7.5f, 8f)));
    }
}
