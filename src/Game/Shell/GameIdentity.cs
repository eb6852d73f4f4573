namespace PlanetRail.Shell;

/// <summary>The game's name to the outside: the version its screens show and the identifier its reports carry.</summary>
public static class GameIdentity
{
    /// <summary>The version text.</summary>
    public const string Version = "1.0.0";

    /// <summary>The application identifier.</summary>
    public const string Identifier = "com.planetrail.game";
}
