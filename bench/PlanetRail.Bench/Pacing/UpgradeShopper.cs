using PlanetRail.Data;
using PlanetRail.Mining;
using PlanetRail.Mining.Train;

namespace PlanetRail.Bench.Pacing;

/// <summary>
/// Buys the cheapest train upgrade the screen offers and the coins cover, one click at a time,
/// and keeps the pacing figures of the buying: when speed and capacity reach their last level,
/// and the longest stretch with nothing affordable to buy.
/// </summary>
internal sealed class UpgradeShopper
{
    private readonly GamePlayer player;
    private readonly PlanetLog log;
    private double waitingSince;

    public UpgradeShopper(GamePlayer player, PlanetLog log)
    {
        this.player = player;
        this.log = log;
        waitingSince = player.Seconds;
    }

    /// <summary>Coins the player keeps back for something else (the objectives script's next building).</summary>
    public int Reserve { get; set; }

    /// <summary>Looks at the upgrade bar and buys what it can, one click after another.</summary>
    public void Shop(MiningGameManager hub)
    {
        var clicks = 0;
        while (clicks < 20 && BuyOne(hub))
            clicks++;
        NoteLastLevels(hub);
    }

    // The cheapest affordable upgrade; true when a click bought it.
    private bool BuyOne(MiningGameManager hub)
    {
        var coins = GamePlayer.Coins;
        UpgradeButton? cheapest = null;
        foreach (var button in hub.allUpgradeButtons)
        {
            if (!Offered(button) || button.CurrentPrice > coins)
                continue;
            if (cheapest is null || button.CurrentPrice < cheapest.CurrentPrice)
                cheapest = button;
        }
        if (cheapest is null)
            return false;
        // Something is affordable: the wait, if there was one, ends here.
        log.NoteWait((player.Seconds - waitingSince) / 60.0);
        waitingSince = player.Seconds;
        if (cheapest.CurrentPrice > coins - Reserve)
            return false;
        var (level, price) = (cheapest.CurrentLevel, cheapest.CurrentPrice);
        player.Click(cheapest.UpgradeBtn);
        if (cheapest.CurrentLevel == level)
            return false;
        log.Purchases++;
        log.Spent += price;
        return true;
    }

    /// <summary>The wait since the last purchase, as the planet ends.</summary>
    public void Close() => log.NoteWait((player.Seconds - waitingSince) / 60.0);

    /// <summary>What the button shows: its price (not the MAX label) on a usable button.</summary>
    public static bool Offered(UpgradeButton button) => button.CanUpgrade && GamePlayer.Usable(button.UpgradeBtn);

    private void NoteLastLevels(MiningGameManager hub)
    {
        foreach (var button in hub.allUpgradeButtons)
        {
            if (button.upgradeType is not (UpgradeTypes.speed or UpgradeTypes.capacity) || button.upgradeData is not { } record)
                continue;
            if (button.CurrentLevel >= record.MaxLevel && !log.LastLevel.ContainsKey(button.upgradeType))
                log.LastLevel[button.upgradeType] = (player.Minutes, PlanetLog.ClearedShare(hub));
        }
    }
}
