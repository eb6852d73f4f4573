/*
 * Plays the build shop as a player would, through clicks on its buttons and resource choices, and
 * reads the result from the manager, the coins and the refusal sound. A windmill or garage click
 * goes straight to a placement, while a drill or mine click opens choices and the choice makes the
 * purchase. A purchase only records the price to deduct; the coins stay untouched while the
 * building is being placed. Tests set the balance relative to the current price, so they do not
 * depend on the price data.
 */
using PlanetRail.Data;

namespace PlanetRail.Tests.Simulation;

public class ShopTests
{
    /// <summary>
    /// The first two kinds are bought directly, the last two through a resource choice; the price
    /// display has to behave alike for both.
    /// </summary>
    private static readonly BuildingType[] Kinds = { BuildingType.WindMill, BuildingType.NpcProducer, BuildingType.Driller, BuildingType.Miner };

    /// <summary>
    /// The offsets sit around the limit: one coin short is refused, while the exact price and one
    /// coin over both count as affordable.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(1, true)]
    public void The_red_dot_and_the_bright_colour_show_exactly_while_the_coins_reach_the_price(int offset, bool affordable)
    {
        using var shop = new ShopScene();
        foreach (var kind in Kinds)
        {
            // HoldPriceOf also runs a frame, which lets the button show the new balance before it
            // is read.
            shop.HoldPriceOf(kind, offset);
            var button = shop.Button(kind);
            // With a price of zero the offset of -1 would mean a negative balance, and the case
            // would say nothing about falling short.
            Assert.True(button.Price > 0, $"{kind} is free");
            Assert.Equal(affordable, button.RedDotObject!.ActiveInHierarchy);
            Assert.Equal(affordable ? button.btnNormalColor : button.btnMaxColor, button.BuyButton!.NormalColor);
        }
    }

    [Theory]
    [InlineData(BuildingType.WindMill)]
    [InlineData(BuildingType.NpcProducer)]
    public void A_click_with_the_price_in_hand_begins_a_placement_at_that_price_and_pays_nothing_yet(BuildingType kind)
    {
        using var shop = new ShopScene();
        shop.HoldPriceOf(kind);
        // Taken before the click, so the later checks compare against the price the player was
        // shown.
        var price = shop.Button(kind).Price;

        shop.Click(kind);

        Assert.True(ShopScene.Manager.isPlacing);
        Assert.Equal(price, ShopScene.Manager.BuildingPriceToDeduct);
        // Kinds without a resource choice are placed with Energy as their resource.
        Assert.Equal((kind, ResourceType.Energy), (ShopScene.Manager.currentBuilding!.buildingType, ShopScene.Manager.currentBuilding.resourceType));
        Assert.Equal(price, shop.Scene.Coins);
        Assert.Equal(0, shop.Scene.Played(AudioClipNames.ButtonCantClick));
    }

    [Theory]
    [InlineData(BuildingType.WindMill)]
    [InlineData(BuildingType.Miner)]
    public void A_purchase_short_of_the_price_only_buzzes(BuildingType kind)
    {
        using var shop = new ShopScene();
        shop.HoldPriceOf(kind, -1);
        shop.Click(kind);
        // Null for the windmill, whose own click is the purchase. For the mine the purchase is the
        // click on a choice, so a second click follows.
        var choices = shop.Button(kind).BuildingsButtonsPanel;
        if (choices is not null)
            shop.Click(shop.Choice(kind, ResourceType.Gold));

        Assert.False(ShopScene.Manager.isPlacing);
        Assert.Equal(0, ShopScene.Manager.BuildingPriceToDeduct);
        Assert.Equal(shop.Button(kind).Price - 1, shop.Scene.Coins);
        // One buzz in total, even for the mine with its two clicks.
        Assert.Equal(1, shop.Scene.Played(AudioClipNames.ButtonCantClick));
        // A refused choice closes the mine's panel too; the windmill has none, and null counts as
        // closed.
        Assert.False(choices?.ActiveInHierarchy ?? false);
    }

    [Fact]
    public void A_drill_is_bought_through_its_resource_choice_which_closes_on_the_purchase()
    {
        using var shop = new ShopScene();
        shop.HoldPriceOf(BuildingType.Driller);
        var price = shop.Button(BuildingType.Driller).Price;

        shop.Click(BuildingType.Driller);
        Assert.True(shop.IsOpen(BuildingType.Driller));
        // Opening the choices must not start a placement by itself, even with the price in hand.
        Assert.False(ShopScene.Manager.isPlacing);
        shop.Click(shop.Choice(BuildingType.Driller, ResourceType.Coal));

        Assert.True(ShopScene.Manager.isPlacing);
        Assert.Equal(price, ShopScene.Manager.BuildingPriceToDeduct);
        var preview = ShopScene.Manager.currentBuilding!;
        Assert.Equal((BuildingType.Driller, ResourceType.Coal), (preview.buildingType, preview.resourceType));
        Assert.False(shop.IsOpen(BuildingType.Driller));
    }

    [Fact]
    public void The_resource_choices_open_and_close_with_their_button_and_another_kinds_click_closes_them()
    {
        using var shop = new ShopScene();
        shop.Click(BuildingType.Driller);
        Assert.True(shop.IsOpen(BuildingType.Driller));
        shop.Click(BuildingType.Driller);
        Assert.False(shop.IsOpen(BuildingType.Driller));

        // Opened again so that the mine's click has something to close; one panel gives way to the
        // other.
        shop.Click(BuildingType.Driller);
        shop.Click(BuildingType.Miner);
        Assert.False(shop.IsOpen(BuildingType.Driller));
        Assert.True(shop.IsOpen(BuildingType.Miner));

        // A windmill click, even one that cannot pay, closes the mine's choices.
        shop.Click(BuildingType.WindMill);
        Assert.False(shop.IsOpen(BuildingType.Miner));
    }

    [Fact]
    public void During_a_placement_the_shop_refuses_with_a_buzz_and_closes_the_choices()
    {
        using var shop = new ShopScene();
        // Opened before the placement starts, so that the check at the end proves a closing and
        // not just a panel that never opened.
        shop.Click(BuildingType.Miner);
        // The large surplus rules out a lack of coins as the reason for the refusals.
        shop.HoldPriceOf(BuildingType.WindMill, 1_000_000);
        // The placement is started on the manager directly with a price of 123, so a refused click
        // that began another purchase would show up as a changed amount.
        ShopScene.Manager.OnClickSpawnBuilding(BuildingType.WindMill, ResourceType.Energy, 123);

        // The scene hides the shop while placing; the buttons still guard themselves.
        shop.Button(BuildingType.Miner).OnClickButton();
        shop.Button(BuildingType.Driller).OnClickButton();
        shop.Scene.Host.Step();

        Assert.Equal(123, ShopScene.Manager.BuildingPriceToDeduct);
        // One buzz for each of the two handlers called.
        Assert.Equal(2, shop.Scene.Played(AudioClipNames.ButtonCantClick));
        Assert.False(shop.IsOpen(BuildingType.Miner));
        Assert.False(shop.IsOpen(BuildingType.Driller));
    }

    [Fact]
    public void A_locked_resource_shows_its_lock_refuses_the_click_and_opens_up_once_unlocked()
    {
        using var shop = new ShopScene();
        // Indexed by the resource's number, where true means locked. Coal and iron are both set,
        // so the test does not rely on the starting state.
        var locks = ShopScene.Manager.ResourcesLockStatus;
        locks[(int)ResourceType.Coal] = false;
        locks[(int)ResourceType.Iron] = true;
        // Coins are plentiful, which leaves the lock as the only thing that can stop the purchase.
        shop.HoldPriceOf(BuildingType.Driller, 1_000_000);

        shop.Click(BuildingType.Driller);
        var iron = shop.Choice(BuildingType.Driller, ResourceType.Iron);
        var coal = shop.Choice(BuildingType.Driller, ResourceType.Coal);
        Assert.Equal(("IRON", true, false), (iron.TypeTxt!.Value, iron.LockedOverlay!.ActiveInHierarchy, iron.BuildingBtn!.Interactable));
        Assert.Equal(("COAL", false, true), (coal.TypeTxt!.Value, coal.LockedOverlay!.ActiveInHierarchy, coal.BuildingBtn!.Interactable));
        shop.Click(iron);
        Assert.False(ShopScene.Manager.isPlacing);
        // A click on a locked choice does nothing at all: no placement starts and the panel stays
        // open, unlike a refusal for lack of coins.
        Assert.True(shop.IsOpen(BuildingType.Driller));

        // Unlocked while the choices are closed: the next opening offers it.
        shop.Click(BuildingType.Driller);
        locks[(int)ResourceType.Iron] = false;
        shop.Click(BuildingType.Driller);
        // These are the same button objects as before, so opening the panel has to refresh their
        // lock state from the array.
        Assert.Equal((false, true), (iron.LockedOverlay.ActiveInHierarchy, iron.BuildingBtn.Interactable));
        shop.Click(iron);
        Assert.True(ShopScene.Manager.isPlacing);
    }
}
