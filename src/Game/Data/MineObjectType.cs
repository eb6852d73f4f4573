namespace PlanetRail.Data;

/// <summary>The kinds of mineable cube; the value indexes the hit sounds.</summary>
public enum MineObjectType
{
    GreenTree = 0,
    RedTree = 1,
    RedTree1 = 2,
    GreyRock = 3,
    YellowRock = 4,
    Ice = 5,
    GreenTree1 = 6,
    RedTree2 = 7,
    Cactus = 8,
    Sand = 9,
    Fossil = 10,
    IceTree = 11,
    IceCube = 12,
    IceCubeBlue = 13,
}
