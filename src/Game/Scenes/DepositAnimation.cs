using PlanetRail.Engine;

namespace PlanetRail.Scenes;

/// <summary>The depot's suction animation: a glowing ring that turns, faster while the train stops nearby.</summary>
internal static class DepositAnimation
{
    public const string IdleState = "debris suction idle";

    public static void Configure(Animator animator, Transform ring)
    {
    }
}
