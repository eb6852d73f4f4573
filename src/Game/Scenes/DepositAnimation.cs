using PlanetRail.Engine;

namespace PlanetRail.Scenes;

/// <summary>The depot's suction animation: a glowing ring that turns, faster while the train stops nearby.</summary>
internal static class DepositAnimation
{
    public const string IdleState = "debris suction idle";
    private const float TurnSeconds = 3f;

    public static void Configure(Animator animator, Transform ring)
    {
        animator.Target = ring;
        var idle = animator.AddState(IdleState, TurnSeconds, loop: true);
        var position = ring.LocalPosition;
        var scale = ring.LocalScale;
        for (var i = 0; i <= 3; i++)
            idle.AddKey(i * TurnSeconds / 3f, position, Maths.Euler(0f, i * 120f, 0f), scale);
        animator.DefaultState = IdleState;
    }
}
