using System.Globalization;
using System.Numerics;
using PlanetRail.Audio;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Mining.CubeField;
using PlanetRail.Shell;

namespace PlanetRail.Mining.Train;

/// <summary>
/// The train's wagons (its <c>bogeys</c>): added behind the last one, merged in equal
/// neighbouring pairs, trailing the head along the track, and the damage they deal to the cubes
/// near them.
/// </summary>
internal sealed class WagonChain(IWagonTrain train)
{
    private List<BogeyLevel> Bogeys => train.Bogeys;

    /// <summary>Adds a wagon behind the last one, at <paramref name="Overridelevel"/> when above 0, else at the spawn level.</summary>
    public void Add(int Overridelevel)
    {
        if (train.BogeyPrefab is not { } template)
            return;
        var anchor = Bogeys.Count > 0 ? Bogeys[^1].Transform : train.Head;
        var position = anchor is null ? Vector3.Zero : anchor.Position - anchor.Forward * train.BogeyOffset;
        var rotation = anchor?.Rotation ?? Quaternion.Identity;
        var copy = EngineObject.Instantiate(template.GameObject, position, rotation);
        var wagon = copy.GetComponent<BogeyLevel>();
        if (wagon is null)
        {
            Debug.LogError("The wagon template has no BogeyLevel.");
            EngineObject.Destroy(copy);
            return;
        }

        var hub = train.Hub;
        Bogeys.Add(wagon);
        wagon.level = Overridelevel > 0 ? Overridelevel : hub?.CurrentBogeyLevelToSpawn ?? 1;
        train.BogeyOffsets.Add(train.BogeyOffset);
        if (hub is null)
            return;
        // The stored counters stop at their maximum instead of wrapping.
        hub.TotalBogeysSpawned = Maths.SaturatingAdd(hub.TotalBogeysSpawned, 1);
        if (hub.TotalBogeysSpawned >= hub.BogeysNeededToLevelUp)
        {
            hub.CurrentBogeyLevelToSpawn = Maths.SaturatingAdd(hub.CurrentBogeyLevelToSpawn, 1);
            hub.TotalBogeysSpawned = 0;
        }
        if (hub.TutorialDone && ObjectivesPanel.instance is { CurrentObjective: AllObjectives.ADD_A_WAGON } objectives)
            objectives.CompleteObjective(AllObjectives.ADD_A_WAGON);
    }

    /// <summary>Merges the first neighbouring pair of equal level, from the head backwards.</summary>
    public void MergeFirstPair()
    {
        if (Bogeys.Count < 2)
            return;
        for (var i = 0; i < Bogeys.Count - 1; i++)
        {
            var front = Bogeys[i];
            var back = Bogeys[i + 1];
            if (!EngineObject.Exists(front) || !EngineObject.Exists(back) || front.level != back.level)
                continue;
            var index = i;
            back.Transform.TweenScale(0f, 0.07f).SetEase(Ease.InOutQuad).OnComplete(() => CompleteMerge(index));
            // The add button may offer an addition again at once; it re-checks in its next frame.
            if (UpgradeButton.First(train.Hub, UpgradeTypes.add) is { } addButton)
                addButton.CanUpgrade = true;
            if (ObjectivesPanel.instance is { CurrentObjective: AllObjectives.MERGE_WAGON } objectives)
                objectives.CompleteObjective(AllObjectives.MERGE_WAGON);
            return;
        }
        Debug.Log(FollowSplineAndRotateSphere.NoMergeMessage);
    }

    // The shrunk wagon at index + 1 is gone; the one at index rises a level.
    private void CompleteMerge(int index)
    {
        if (index + 1 >= Bogeys.Count)
            return;
        var kept = Bogeys[index];
        var shrunk = Bogeys[index + 1];
        var level = Maths.SaturatingAdd(kept.level, 1);
        kept.level = level;

        var hub = train.Hub;
        if (hub is not null && level > hub.CurrentMaxBogeyLevel)
            ShowLevelUp(hub, level);

        Bogeys.RemoveAt(index + 1);
        train.BogeyOffsets.RemoveAt(index + 1);
        EngineObject.Destroy(shrunk.GameObject);
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Merged two bogeys into one with level {0}", level));
    }

    private static void ShowLevelUp(MiningGameManager hub, int level)
    {
        AudioManager.instance?.PlayOneShot(AudioClipNames.MergeUpSound);
        hub.DamageUpPanel?.SetActive(true);
        hub.CurrentMaxBogeyLevel = Maths.SaturatingAdd(hub.CurrentMaxBogeyLevel, 1);
        var previous = level - 1;
        if (hub.DamageUpLevelTxt is not null)
            hub.DamageUpLevelTxt.Value = "LEVEL " + previous.ToString(CultureInfo.InvariantCulture) + " >> <color=green>" + level.ToString(CultureInfo.InvariantCulture) + "</color>";
        if (hub.DamageUpDamageTxt is not null)
            hub.DamageUpDamageTxt.Value = "DAMAGE " + hub.FormatPrice(hub.getDamageByLevel(previous)) + " >> <color=green>" + hub.FormatPrice(hub.getDamageByLevel(level)) + "</color>";
        // Levels beyond the icon list keep the icon shown last.
        if (hub.DamageUpIcon is not null && previous < hub.BogeyLevelIcons.Length)
            hub.DamageUpIcon.Sprite = hub.BogeyLevelIcons[previous];
        hub.VibrateSmall();
    }

    /// <summary>Whether some neighbouring pair has equal levels below <paramref name="maxLevel"/>.</summary>
    public bool CanMerge(int maxLevel)
    {
        for (var i = 0; i < Bogeys.Count - 1; i++)
        {
            var front = Bogeys[i];
            var back = Bogeys[i + 1];
            if (EngineObject.Exists(front) && EngineObject.Exists(back) && front.level == back.level && front.level < maxLevel)
                return true;
        }
        return false;
    }

    // Every wagon hits every cube near its damage point, in the rings from the top to three
    // below the current one.
    public void DamageNearbyCubes()
    {
        var field = train.Field;
        var hub = train.Hub;
        if (field is null || hub is null)
            return;
        var rings = Math.Min(field.CurrentCircle + 3, field.totalCircles);
        for (var w = 0; w < Bogeys.Count; w++)
        {
            var wagon = Bogeys[w];
            if (!EngineObject.Exists(wagon) || wagon.DamagePosition is null)
                continue;
            var point = wagon.DamagePosition.Transform.Position;
            var damage = hub.getDamageByLevel(wagon.level);
            for (var r = 0; r < rings; r++)
            {
                if (!field.circleCubes.TryGetValue(r, out var cubes))
                    continue;
                for (var c = 0; c < cubes.Count; c++)
                {
                    var cube = cubes[c];
                    if (!EngineObject.Exists(cube))
                        continue;
                    if (Vector3.Distance(point, cube!.Transform.Position) <= train.DamageRadius)
                        cube.GetComponent<MineObject>()?.TakeDamage(damage);
                }
            }
        }
    }

    /// <summary>Whether any wagon is within 2.5 × the train's detection radius of <paramref name="mine"/>.</summary>
    public bool AnyInRange(Transform? mine)
    {
        if (Bogeys.Count == 0 || !EngineObject.Exists(mine))
            return false;
        var reach = train.DetectionRadius * 2.5f;
        var at = mine!.Position;
        for (var i = 0; i < Bogeys.Count; i++)
        {
            var wagon = Bogeys[i];
            if (EngineObject.Exists(wagon) && Vector3.Distance(wagon.Transform.Position, at) <= reach)
                return true;
        }
        return false;
    }

    // Front to back, each wagon from its predecessor's new pose, so the chain trails the head.
    public void FollowTrack()
    {
        if (train.Track is not { } track)
            return;
        for (var i = 0; i < Bogeys.Count; i++)
        {
            var wagon = Bogeys[i];
            if (!EngineObject.Exists(wagon))
                continue;
            var anchor = i == 0 ? train.Head : Bogeys[i - 1].Transform;
            if (anchor is null)
                continue;
            var offset = i < train.BogeyOffsets.Count ? train.BogeyOffsets[i] : train.BogeyOffset;
            var onTrack = track.Project(anchor.Position - anchor.Forward * offset);
            wagon.Transform.Position = onTrack.Position;
            wagon.Transform.Rotation = Maths.LookRotation(onTrack.Forward, onTrack.Up);
        }
    }
}
