using PlanetRail.Engine;
using PlanetRail.Mining;

namespace PlanetRail.Bench.Pacing;

/// <summary>
/// One scripted player from a fresh data folder: the menu, each planet driven and sold and
/// bought through, the completion panel's NEXT PLANET and the map's next planet, up to the last
/// planet asked for. The objectives script runs beside the buying when asked for.
/// </summary>
internal sealed class Playthrough
{
    // Decisions (buying, the card) twice a game second; the driving looks at every frame.
    private const double DecisionSeconds = 0.5;

    private readonly string dataPath;
    private readonly bool followObjectives;
    private readonly List<(int Planet, double Minute, string Folder)> snapshots = new();

    public Playthrough(string dataPath, bool followObjectives)
    {
        this.dataPath = dataPath;
        this.followObjectives = followObjectives;
        if (Directory.Exists(dataPath))
            Directory.Delete(dataPath, recursive: true);
        Directory.CreateDirectory(dataPath);
    }

    public List<PlanetLog> Planets { get; } = new();

    /// <summary>A copy of the data folder is kept after the first stop past this many minutes of a planet.</summary>
    public void KeepFolderAt(int planet, double minute, string folder) => snapshots.Add((planet, minute, folder));

    /// <summary>Plays until <paramref name="lastPlanet"/> is cleared, or a planet takes longer than <paramref name="giveUpMinutes"/>.</summary>
    public void Play(int lastPlanet, double giveUpMinutes)
    {
        using var player = new GamePlayer(dataPath);
        var driver = new Driver(player);
        PlanetLog? log = null;
        UpgradeShopper? shopper = null;
        ObjectiveFollower? follower = null;
        var nextDecision = 0.0;
        while (true)
        {
            var hub = GamePlayer.Hub;
            if (hub is null)
            {
                player.Step();
                continue;
            }
            var planet = SceneManager.GetActiveScene().BuildIndex;
            if (log is null || log.Planet != planet)
            {
                log = new PlanetLog(planet, player.Minutes) { Cubes = hub.spawnCubesOnSphere?.spawnedCubes.Count ?? 0 };
                Planets.Add(log);
                shopper = new UpgradeShopper(player, log);
                follower = followObjectives ? new ObjectiveFollower(player, shopper, log) : null;
                KeepFolders(planet, 0);
            }
            if (hub.GameOverPanel is { ActiveSelf: true } done)
            {
                if (log.ClearMinute is null)
                {
                    log.ClearMinute = player.Minutes;
                    log.CoinsAtClear = GamePlayer.Coins;
                    log.CheapestOfferAtClear = CheapestOffer(hub);
                    shopper!.Close();
                }
                if (planet >= lastPlanet)
                    return;
                driver.Stop();
                player.Click(GamePlayer.Find(done, "UnlockButton"));
                player.Step();
                player.Click(GamePlayer.Find(hub.MapPanel, "Planet" + (planet + 1)));
                player.Step();
                continue;
            }
            if (player.Minutes - log.StartMinute > giveUpMinutes)
                return;
            if (player.Minutes - log.StartMinute >= log.Minutes.Count + 1)
                log.Sample(hub, GamePlayer.Coins);
            if (player.Seconds >= nextDecision)
            {
                nextDecision = player.Seconds + DecisionSeconds;
                if (hub.DamageUpPanel is { ActiveSelf: true } damageUp)
                    player.Click(GamePlayer.Find(damageUp, "CloseButton"));
                follower?.Tick(hub);
                if (hub.IsMiningGamePlayActive)
                    shopper!.Shop(hub);
            }
            var stops = driver.Stops;
            driver.Step();
            if (driver.Stops != stops)
                KeepFolders(planet, player.Minutes - log.StartMinute);
        }
    }

    // The cheapest upgrade the bar offers, affordable or not.
    private static int CheapestOffer(MiningGameManager hub)
        => hub.allUpgradeButtons.Where(UpgradeShopper.Offered).Select(b => b.CurrentPrice).DefaultIfEmpty(0).Min();

    private void KeepFolders(int planet, double minute)
    {
        for (var i = snapshots.Count - 1; i >= 0; i--)
        {
            var (at, after, folder) = snapshots[i];
            if (planet < at || planet == at && minute < after)
                continue;
            Copy(dataPath, folder);
            snapshots.RemoveAt(i);
        }
    }

    private static void Copy(string from, string to)
    {
        if (Directory.Exists(to))
            Directory.Delete(to, recursive: true);
        Directory.CreateDirectory(to);
        // The stored files; the running game's lock stays behind.
        foreach (var file in Directory.GetFiles(from, "*.json"))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
    }
}
