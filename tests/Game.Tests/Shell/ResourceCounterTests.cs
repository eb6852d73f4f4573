/*
 * Checks the row of resource counters on a planet: which are shown, in what order and with what
 * text. Tests change the counts through the hub's AddResource, step the host so the row can catch
 * up, and read the result through the small helpers at the top. A counter is visible only while
 * its count is above zero, and the coins counter stays hidden whatever it holds.
 */
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Shell;

namespace PlanetRail.Tests.Shell;

public class ResourceCounterTests
{
    /// <summary>
    /// Searches anew at each call, so the helpers built on it still find the right row after a
    /// planet has been reopened.
    /// </summary>
    private static ResourceUI Row() => EngineObject.FindObjectOfType<ResourceUI>() ?? throw new InvalidOperationException("The planet has no resource row.");

    /// <summary>
    /// Single throws unless the row has exactly one counter for the type, hidden ones included.
    /// </summary>
    private static ResourceItem Counter(ResourceType type) => Row().resources.Single(r => r.resourceType == type);

    /// <summary>
    /// Keeps the order of the row's list, so the assertions on it check order as well as
    /// visibility.
    /// </summary>
    private static ResourceType[] Shown() => Row().resources.Where(r => r.GameObject.ActiveInHierarchy).Select(r => r.resourceType).ToArray();

    private static string TextOf(ResourceType type) => Counter(type).AmountTxt!.Value;

    [Fact]
    public void A_fresh_planet_shows_no_counters_and_the_first_energy_shows_its_counter_reading_one()
    {
        using var planet = new PlanetScene();
        planet.Host.Step(3);
        Assert.Empty(Shown());

        planet.Hub.AddResource(ResourceType.Energy, 1);
        planet.Host.Step();
        Assert.Equal(new[] { ResourceType.Energy }, Shown());
        Assert.Equal("1", TextOf(ResourceType.Energy));
        var icon = Counter(ResourceType.Energy).Icon!.Sprite;
        Assert.NotNull(icon);
        // The hub's icons are indexed by the enumeration's integer value, and the counter must use
        // that very sprite, not an equal one.
        Assert.Same(planet.Hub.ResourceTypeIcons[(int)ResourceType.Energy], icon);
    }

    [Theory]
    [InlineData(ResourceType.Iron, 1500, "1.5K", 1000, "2.5K")]
    [InlineData(ResourceType.Coal, 999, "999", 1, "1K")]
    [InlineData(ResourceType.Crystals, 1_234_567, "1.23M", -1_000_000, "234.57K")]
    public void A_counter_reads_the_short_text_of_its_count_and_follows_every_change(ResourceType type, int first, string firstText, int added, string laterText)
    {
        // The rows cover the edges of the short form. 999 stays whole and one more gives "1K"
        // without decimals; 1,234,567 less 1,000,000 leaves 234,567, which drops from M to K and
        // rounds to "234.57K".
        using var planet = new PlanetScene();
        planet.Hub.AddResource(type, first);
        planet.Host.Step();
        Assert.Equal(firstText, TextOf(type));

        planet.Hub.AddResource(type, added);
        planet.Host.Step();
        Assert.Equal(laterText, TextOf(type));
    }

    [Fact]
    public void The_coins_counter_exists_but_is_never_shown()
    {
        using var planet = new PlanetScene();
        planet.Coins = 5000;
        planet.Host.Step(2);
        Assert.False(Counter(ResourceType.Coins).GameObject.ActiveSelf);
        Assert.Empty(Shown());
    }

    [Theory]
    [InlineData(-5)]
    [InlineData(-6)]
    public void A_count_back_at_zero_or_below_hides_its_counter_and_a_new_count_shows_at_once(int paid)
    {
        // Paying 5 leaves exactly zero and paying 6 leaves -1; both must hide the counter. The
        // later amount is worked out from the current count, adding 3 or 4, so both cases end at
        // 3.
        using var planet = new PlanetScene();
        planet.Hub.AddResource(ResourceType.Gold, 5);
        planet.Host.Step();
        Assert.Equal(new[] { ResourceType.Gold }, Shown());

        planet.Hub.AddResource(ResourceType.Gold, paid);
        planet.Host.Step();
        Assert.Empty(Shown());

        // Shown again with its new count in the very frame it reappears, not the one it had when hidden.
        planet.Hub.AddResource(ResourceType.Gold, 3 - planet.Hub.ResourceCount[(int)ResourceType.Gold]);
        planet.Host.Step();
        Assert.Equal(new[] { ResourceType.Gold }, Shown());
        Assert.Equal("3", TextOf(ResourceType.Gold));
    }

    [Fact]
    public void The_counters_stand_in_the_order_of_the_resources_from_the_top_leaving_no_hole_for_a_hidden_one()
    {
        using var planet = new PlanetScene();
        var row = Row();
        Assert.Equal(Enum.GetValues<ResourceType>(), row.resources.Select(r => r.resourceType));
        // The children must follow the same order as the list, because the assertions below expect
        // the layout to run in that order.
        Assert.Equal(row.resources.Select(r => r.Transform), row.Transform.Children);

        // Crystals are added before iron on purpose: the order shown must come from the
        // enumeration and not from which resource arrived first.
        planet.Hub.AddResource(ResourceType.Crystals, 4);
        planet.Hub.AddResource(ResourceType.Iron, 9);
        planet.Host.Step();
        Assert.Equal(new[] { ResourceType.Iron, ResourceType.Crystals }, Shown());
        var rowTop = Rect(row.GameObject).YMax;
        // Iron must touch the top of the row even though the counters not in use are hidden.
        Assert.Equal(rowTop, Rect(Counter(ResourceType.Iron).GameObject).YMax, 0.01f);

        foreach (var type in Enum.GetValues<ResourceType>())
            planet.Hub.AddResource(type, 1);
        planet.Host.Step();
        var tops = Row().resources.Where(r => r.GameObject.ActiveSelf).Select(r => Rect(r.GameObject).YMax).ToArray();
        // Every type now has a count, but coins are never shown, so one fewer than the number of
        // types is visible.
        Assert.Equal(6, tops.Length);
        Assert.Equal(tops.OrderDescending(), tops);
        Assert.Equal(rowTop, tops[0], 0.01f);
    }

    [Fact]
    public void A_restored_planet_shows_its_saved_counts_from_its_first_frame()
    {
        using var planet = new PlanetScene();
        planet.Hub.AddResource(ResourceType.Diamonds, 1500);
        // The count has to be saved before the reopening. The test does not step the host
        // afterwards, so a counter that waited for a later change or frame would fail.
        planet.Field.SaveState();

        planet.Reopen();
        Assert.Equal(new[] { ResourceType.Diamonds }, Shown());
        Assert.Equal("1.5K", TextOf(ResourceType.Diamonds));
    }

    // Screen rects have their origin at the bottom left: a rect's top is its YMax.
    private static Rect Rect(GameObject go) => go.GetComponent<RectTransform>()!.ScreenRect;
}
