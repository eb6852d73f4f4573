using System.Globalization;
using PlanetRail.Engine;

namespace Brenvik.Kitvane;

/// <summary>The player's A/B test sample: drawn once per device from the configured samples, then kept.</summary>
public sealed class ABTestingManager : BaseManager
{
    /// <summary>The sample every configured list starts with.</summary>
    public const string ControlSample = "control";

    // The library's own source: a draw never moves the game's seeded sequence, so a seeded run
    // plays the same on a new device as on one that already has its sample.
    private readonly Random random = new();
    private string? playerSample;

    /// <inheritdoc />
    protected override void Awake()
    {
        if (OwningHub() is { } hub)
            hub.abTestingManager = this;
    }

    /// <summary>The player's sample, or the empty text when the configuration defines none; held for the rest of the run.</summary>
    public string GetPlayerSample()
    {
        if (playerSample is not null)
            return playerSample;
        var config = bvManager?.bvConfig;
        if (bvManager?.dataManager is not { } data || config is null)
        {
            Debug.LogWarning("[Kitvane] ABTesting : no data manager, the player has no sample.");
            return "";
        }
        if (!data.HasPlayerSample())
        {
            var samples = SamplesOf(config);
            // Nothing is drawn when there is nothing to pick from.
            data.SetPlayerSample(samples.Count == 0 ? "" : PickSample(samples, random.NextSingle()));
        }
        var sample = data.GetPlayerSample();
        if ((Application.IsDevelopmentBuild || Application.IsEditor) && !string.IsNullOrEmpty(config.ABForcedSample))
            sample = Stored(config.ABVersion, config.ABForcedSample);
        if (config.ABDebugLog)
            Debug.Log("[Kitvane] ABTesting : sample " + (sample.Length == 0 ? "(none)" : sample));
        playerSample = sample;
        return sample;
    }

    /// <summary>The samples a player can draw: none without configured samples, else "control" and each one, in their stored form.</summary>
    public static List<string> SamplesOf(BVConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        var samples = new List<string>();
        if (config.ABSamples is not { Length: > 0 } configured)
            return samples;
        samples.Add(Stored(config.ABVersion, ControlSample));
        foreach (var name in configured)
            samples.Add(Stored(config.ABVersion, name ?? ""));
        return samples;
    }

    /// <summary>
    /// The first sample i with r below (i + 1) / count, for r in [0, 1]; r = 1 takes the last one.
    /// The empty text for an empty list.
    /// </summary>
    public static string PickSample(IReadOnlyList<string> samples, float r)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (samples.Count == 0)
            return "";
        for (var i = 0; i < samples.Count; i++)
        {
            if (r < (i + 1f) / samples.Count)
                return samples[i];
        }
        return samples[^1];
    }

    private static string Stored(uint version, string name) => version.ToString(CultureInfo.InvariantCulture) + "-" + name.Trim();
}
