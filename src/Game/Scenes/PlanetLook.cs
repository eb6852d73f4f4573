using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Scenes;

/// <summary>What sets one planet apart from another: its colours, size and cube kinds.</summary>
public sealed record PlanetLook(string Name, Color Core, Color Sky, Color Ambient, float CoreRadius, IReadOnlyList<CubeKind> Kinds)
{
    /// <summary>The first planet: green woods and grey rocks under a deep blue sky.</summary>
    public static readonly PlanetLook Verdant = new("Planet1", new Color(0.36f, 0.55f, 0.28f), new Color(0.04f, 0.06f, 0.14f), new Color(0.2f, 0.22f, 0.3f), 4.75f,
        new CubeKind[]
        {
            new(MineObjectType.GreenTree, CubeShape.Tree, new Color(0.3f, 0.72f, 0.3f), new Color(0.45f, 0.3f, 0.18f), 3f),
            new(MineObjectType.GreyRock, CubeShape.Rock, new Color(0.6f, 0.62f, 0.66f), new Color(0.45f, 0.47f, 0.52f), 2f),
            new(MineObjectType.GreenTree1, CubeShape.Tree, new Color(0.55f, 0.82f, 0.28f), new Color(0.5f, 0.34f, 0.2f), 2f),
            new(MineObjectType.YellowRock, CubeShape.Rock, new Color(0.92f, 0.78f, 0.32f), new Color(0.78f, 0.6f, 0.22f), 1f),
            new(MineObjectType.RedTree, CubeShape.Tree, new Color(0.9f, 0.38f, 0.3f), new Color(0.42f, 0.28f, 0.18f), 1f),
        });

    /// <summary>The planets in the order they are unlocked; the first is build index 1.</summary>
    public static readonly IReadOnlyList<PlanetLook> All = new[] { Verdant };
}

/// <summary>The model a cube kind is made of.</summary>
public enum CubeShape
{
    /// <summary>A soil block with a trunk and a leafy crown.</summary>
    Tree,

    /// <summary>A chunky rock block.</summary>
    Rock,
}

/// <summary>One mineable kind on a planet: its model, two colours and its share of the field.</summary>
public sealed record CubeKind(MineObjectType Type, CubeShape Shape, Color Main, Color Accent, float Volume);
