using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Scenes;

/// <summary>
/// What sets one planet apart from another: its colours, size, cube kinds and how hard and how
/// rich its cubes are. The kinds lie in layers from the pole down in the order listed, softest
/// first; <see cref="DebrisPerCube"/> is the range of pieces a broken cube drops (the upper bound
/// excluded), the planet's value per cube.
/// </summary>
public sealed record PlanetLook(string Name, Color Core, Color Sky, Color Ambient, float CoreRadius, IReadOnlyList<CubeKind> Kinds, (int Min, int Max) DebrisPerCube)
{
    /// <summary>The first planet: green woods and grey rocks under a deep blue sky.</summary>
    public static readonly PlanetLook Verdant = new("Planet1", new Color(0.36f, 0.55f, 0.28f), new Color(0.04f, 0.06f, 0.14f), new Color(0.2f, 0.22f, 0.3f), 4.75f,
        new CubeKind[]
        {
            new(MineObjectType.GreenTree, CubeShape.Tree, new Color(0.3f, 0.72f, 0.3f), new Color(0.45f, 0.3f, 0.18f), 3f, 1500),
            new(MineObjectType.GreenTree1, CubeShape.Tree, new Color(0.55f, 0.82f, 0.28f), new Color(0.5f, 0.34f, 0.2f), 2f, 19000),
            new(MineObjectType.RedTree, CubeShape.Tree, new Color(0.9f, 0.38f, 0.3f), new Color(0.42f, 0.28f, 0.18f), 1f, 62000),
            new(MineObjectType.GreyRock, CubeShape.Rock, new Color(0.6f, 0.62f, 0.66f), new Color(0.45f, 0.47f, 0.52f), 2f, 190000),
            new(MineObjectType.YellowRock, CubeShape.Rock, new Color(0.92f, 0.78f, 0.32f), new Color(0.78f, 0.6f, 0.22f), 1f, 390000),
        },
        (1, 3));

    /// <summary>The second planet: a desert of dunes, cacti and fossils under a dusky violet sky.</summary>
    public static readonly PlanetLook Dunes = new("Planet2", new Color(0.86f, 0.6f, 0.32f), new Color(0.2f, 0.08f, 0.2f), new Color(0.3f, 0.22f, 0.22f), 4.75f,
        new CubeKind[]
        {
            new(MineObjectType.Sand, CubeShape.Slab, new Color(0.96f, 0.82f, 0.52f), new Color(0.86f, 0.68f, 0.4f), 3f, 1800),
            new(MineObjectType.Cactus, CubeShape.Cactus, new Color(0.36f, 0.66f, 0.34f), new Color(0.55f, 0.42f, 0.26f), 2f, 22000),
            new(MineObjectType.RedTree1, CubeShape.RoundTree, new Color(0.86f, 0.42f, 0.24f), new Color(0.5f, 0.32f, 0.2f), 1f, 75000),
            new(MineObjectType.YellowRock, CubeShape.Rock, new Color(0.9f, 0.62f, 0.3f), new Color(0.74f, 0.46f, 0.22f), 2f, 220000),
            new(MineObjectType.Fossil, CubeShape.Rock, new Color(0.8f, 0.72f, 0.62f), new Color(0.96f, 0.94f, 0.88f), 1f, 470000),
        },
        (1, 4));

    /// <summary>The third planet: snowy pines, ice blocks and blue crystals under a steel-blue sky.</summary>
    public static readonly PlanetLook Frost = new("Planet3", new Color(0.72f, 0.84f, 0.94f), new Color(0.18f, 0.3f, 0.44f), new Color(0.22f, 0.28f, 0.36f), 4.75f,
        new CubeKind[]
        {
            new(MineObjectType.IceTree, CubeShape.Tree, new Color(0.84f, 0.94f, 0.96f), new Color(0.42f, 0.36f, 0.34f), 2f, 2100),
            new(MineObjectType.Ice, CubeShape.Slab, new Color(0.56f, 0.82f, 0.9f), new Color(0.44f, 0.7f, 0.82f), 2f, 26000),
            new(MineObjectType.IceCube, CubeShape.Rock, new Color(0.86f, 0.94f, 1f), new Color(0.7f, 0.84f, 0.96f), 3f, 87000),
            new(MineObjectType.GreyRock, CubeShape.Rock, new Color(0.5f, 0.54f, 0.62f), new Color(0.4f, 0.44f, 0.52f), 1f, 260000),
            new(MineObjectType.IceCubeBlue, CubeShape.Crystal, new Color(0.36f, 0.66f, 1f), new Color(0.62f, 0.8f, 0.98f), 2f, 550000),
        },
        (2, 3));

    /// <summary>The fourth planet: an autumn forest of red and orange crowns on dark soil under a deep green night sky.</summary>
    public static readonly PlanetLook Autumn = new("Planet4", new Color(0.42f, 0.26f, 0.2f), new Color(0.03f, 0.12f, 0.1f), new Color(0.28f, 0.2f, 0.24f), 4.75f,
        new CubeKind[]
        {
            new(MineObjectType.RedTree, CubeShape.RoundTree, new Color(0.88f, 0.3f, 0.22f), new Color(0.42f, 0.26f, 0.16f), 3f, 3000),
            new(MineObjectType.RedTree2, CubeShape.Tree, new Color(0.96f, 0.56f, 0.2f), new Color(0.46f, 0.3f, 0.18f), 2f, 37000),
            new(MineObjectType.GreenTree1, CubeShape.RoundTree, new Color(0.92f, 0.76f, 0.26f), new Color(0.5f, 0.34f, 0.2f), 2f, 125000),
            new(MineObjectType.GreyRock, CubeShape.Rock, new Color(0.56f, 0.5f, 0.5f), new Color(0.44f, 0.4f, 0.4f), 2f, 370000),
            new(MineObjectType.Fossil, CubeShape.Crystal, new Color(0.7f, 0.4f, 0.86f), new Color(0.5f, 0.42f, 0.46f), 1f, 780000),
        },
        (1, 5));

    /// <summary>The planets in the order they are unlocked; the first is build index 1.</summary>
    public static readonly IReadOnlyList<PlanetLook> All = new[] { Verdant, Dunes, Frost, Autumn };
}

/// <summary>The model a cube kind is made of.</summary>
public enum CubeShape
{
    /// <summary>A soil block with a trunk and a leafy crown.</summary>
    Tree,

    /// <summary>A chunky rock block.</summary>
    Rock,

    /// <summary>A soil block with a trunk and a round, faceted crown.</summary>
    RoundTree,

    /// <summary>A cactus with two arms.</summary>
    Cactus,

    /// <summary>A cluster of pointed crystals on a block of ice.</summary>
    Crystal,

    /// <summary>A low, flat block (sand, sheet ice).</summary>
    Slab,
}

/// <summary>One mineable kind on a planet: its model, two colours, its share of the field and its health.</summary>
public sealed record CubeKind(MineObjectType Type, CubeShape Shape, Color Main, Color Accent, float Volume, int Health);
