using System.Numerics;
using PlanetRail.Audio;
using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Mining;

/// <summary>
/// The landing rocket's clip events: its two sounds, holding and releasing the train, and a gold
/// nugget that rises from the rocket and bursts. Nothing runs on its own.
/// </summary>
public sealed class _AnimationEvent : Behaviour
{
    public GameObject? GoldObject;
    public GameObject? GoldSpawnPosition;
    public GameObject? GoldParticleSystem;

    public void playRockeSound() => AudioManager.instance?.PlayOneShot(AudioClipNames.RocketDown);

    public void playRockeLandSound() => AudioManager.instance?.PlayOneShot(AudioClipNames.RocketLand);

    public void StopTrainMovment() => SetCanMove(false);

    public void StartTrainMovment() => SetCanMove(true);

    /// <summary>A nugget rises 2 units from the spawn point, shrinks and bursts.</summary>
    public void SpawnGoldAndDoAnimation()
    {
        if (GoldObject is null || GoldSpawnPosition is null)
            return;
        var at = GoldSpawnPosition.Transform.Position;
        var gold = Instantiate(GoldObject, at, Quaternion.Identity);
        gold.Transform.SetParent(Transform, worldPositionStays: true);
        var local = gold.Transform.LocalPosition;
        gold.Transform.TweenLocalMove(local with { Y = at.Y + 2f }, 1f).SetEase(Ease.OutQuad).OnComplete(() =>
            gold.Transform.TweenScale(0.75f, 0.3f).OnComplete(() =>
            {
                if (GoldParticleSystem is not null)
                    Instantiate(GoldParticleSystem, GoldSpawnPosition.Transform.Position, Quaternion.Identity);
                Destroy(gold);
            }));
    }

    private static void SetCanMove(bool value)
    {
        if (MiningGameManager.instance?.FollowSplineAndRotateSphere is { } train)
            train.CanMove = value;
    }
}
