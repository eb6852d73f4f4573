/*
 * Checks the research panel as the player sees it: rows of node buttons for each building kind,
 * locks and links between layers, the detail popup, running timers and scrolling. A test creates a
 * ResearchScene before reading the panel, changes balances, completed nodes or the clock, and then
 * reads the buttons and texts. A change made directly to the panel's lists while it is open needs
 * a ShowResearchTree call before the buttons reflect it. Link layouts and the node data are
 * checked without a scene.
 */
using System.Globalization;
using System.Numerics;
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Shell;
using PlanetRail.Simulation;

namespace PlanetRail.Tests.Research;

public class ResearchTreeTests
{
    private static ResearchPanel Panel => ResearchScene.Panel;

    /// <summary>
    /// Evaluated anew each time it is enumerated, so it follows the tree on show at that moment.
    /// Hidden rows are left out because a tree may have fewer layers than there are rows.
    /// </summary>
    private static IEnumerable<ResearchItem> ShownRows => Panel.researchItemsInstances.Where(r => r.GameObject.ActiveSelf);

    [Fact]
    public void Ten_hidden_rows_of_layers_0_to_9_are_made_before_the_first_frame()
    {
        using var s = new ResearchScene();
        // A row's position in the list equals its layer. Other tests depend on this when they
        // index researchItemsInstances by layer.
        Assert.Equal(Enumerable.Range(0, 10), Panel.researchItemsInstances.Select(r => r.Layer));
        Assert.All(Panel.researchItemsInstances, r => Assert.False(r.GameObject.ActiveSelf));
        Assert.All(Panel.researchItemsInstances, r => Assert.Same(Panel.ResearchItemParent, r.Transform.Parent));
    }

    /// <summary>
    /// The panel opens on the windmill tree, so the fourth click in either direction must wrap
    /// round to it. The backward list is the forward one reversed, apart from that shared end.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { BuildingType.NpcProducer, BuildingType.Driller, BuildingType.Miner, BuildingType.WindMill })]
    [InlineData(false, new[] { BuildingType.Miner, BuildingType.Driller, BuildingType.NpcProducer, BuildingType.WindMill })]
    public void Paging_cycles_through_the_four_building_kinds_with_their_titles(bool forward, BuildingType[] seen)
    {
        using var s = new ResearchScene();
        s.Open();
        Assert.Equal("WINDMILL", Panel.CurrentResearchTreeNameTxt!.Value);
        var button = Panel.ResearchPanelUI!.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == (forward ? "NextTreeButton" : "PrevTreeButton"));
        var titles = new List<string>();
        foreach (var kind in seen)
        {
            s.Scene.Click(button);
            Assert.Equal((int)kind, Panel.CurrentBuildingTypeTree);
            // Inactive buttons are skipped, since a layer can have fewer nodes than its row has
            // buttons.
            Assert.All(ShownRows.SelectMany(r => r.researchButtons).Where(b => b.GameObject.ActiveSelf), b => Assert.Equal(kind, b.buildingType));
            titles.Add(Panel.CurrentResearchTreeNameTxt.Value);
        }
        // The names are indexed by the enum's number, so the localisation table must keep the
        // order of BuildingType.
        var names = LocalizationManager.Instance!.currentLocalization!.BuildingTypeNames;
        Assert.Equal(seen.Select(k => names[(int)k].ToUpperInvariant()), titles);
    }

    [Fact]
    public void A_layer_unlocks_when_every_node_of_the_layer_below_is_completed()
    {
        using var s = new ResearchScene();
        s.Rich();
        s.Open();
        // Layer 0 has nothing below it and is open from the start, while 102 and 103 in layer 1
        // wait for 101.
        Assert.True(ResearchScene.ButtonOf(101)._researchButton!.Interactable);
        Assert.False(ResearchScene.ButtonOf(102)._researchButton!.Interactable);
        Assert.False(ResearchScene.ButtonOf(103)._researchButton!.Interactable);

        // Shortened to one second so that a single short wait completes the node.
        ResearchScene.SetSeconds(101, 1);
        s.Start(101);
        s.Wait(1);
        // A completed node can no longer be clicked; it shows its tick and a full bar instead.
        Assert.False(ResearchScene.ButtonOf(101)._researchButton!.Interactable);
        Assert.True(ResearchScene.ButtonOf(101).Tick!.GameObject.ActiveSelf);
        Assert.Equal(1f, ResearchScene.ButtonOf(101).Fill!.FillAmount);
        Assert.True(ResearchScene.ButtonOf(102)._researchButton!.Interactable);
        Assert.True(ResearchScene.ButtonOf(103)._researchButton!.Interactable);

        // Layer 2 waits for both nodes of layer 1.
        ResearchScene.SetSeconds(102, 1);
        s.Start(102);
        s.Wait(1);
        // 102 is done but 103 is not, so one completed node out of two does not open the next
        // layer.
        Assert.False(ResearchScene.ButtonOf(104)._researchButton!.Interactable);
        ResearchScene.SetSeconds(103, 1);
        s.Start(103);
        s.Wait(1);
        Assert.True(ResearchScene.ButtonOf(104)._researchButton!.Interactable);
    }

    [Fact]
    public void The_lock_counts_hidden_nodes_and_completed_nodes_of_any_kind_by_index_but_the_tick_needs_the_kind()
    {
        using var s = new ResearchScene();
        // This is the panel's own list, so the node added and the index changed below take effect
        // at its next redraw.
        var data = Panel.researchData;
        // A hidden node beside 101 in layer 0, with the index of a drill node.
        data.Add(new ResearchData { Index = 301, BuildingType = BuildingType.WindMill, ResearchType = ResearchType.ResourceValue, ForResourceValue = true, Layer = 0 });
        Panel.CompletedResearchList.Add(data.First(d => d.Index == 101));
        s.Open();
        Assert.DoesNotContain(ShownRows.SelectMany(r => r.researchButtons), b => b.GameObject.ActiveSelf && b.researchData!.ForResourceValue);
        // Counted for the links all the same: two nodes in layer 0, two in layer 1.
        Assert.Equal(LayerTypes.TwoToTwo, Panel.researchItemsInstances[0].layerType);
        // Layer 0 now holds 101 and the hidden 301, and just 101 is completed, so layer 1 stays
        // locked even though every visible node below it is done.
        Assert.False(ResearchScene.ButtonOf(102)._researchButton!.Interactable);

        // The drill's node 301 counts for the windmill tree's hidden node of the same index.
        Panel.CompletedResearchList.Add(data.First(d => d.Index == 301 && d.BuildingType == BuildingType.Driller));
        // The list was changed behind the open panel, so the tree is redrawn before the lock is
        // read again.
        Panel.ShowResearchTree();
        Assert.True(ResearchScene.ButtonOf(102)._researchButton!.Interactable);

        // A drill tree node of index 101 would show no tick for the windmill's completion.
        Panel.currentTreeIndex = (int)BuildingType.Driller;
        // The drill node takes over index 101. The completed 101 is of the windmill kind, so the
        // index matches but the kind does not, and the tick must stay hidden.
        data.First(d => d.Index == 302).Index = 101;
        Panel.ShowResearchTree();
        Assert.False(ResearchScene.ButtonOf(101).Tick!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// n is the number of nodes in a layer and m the number in the next one up. With m at 0 there
    /// is nothing to link to, and counts without a layout, such as 3 to 1, also give NextNull.
    /// </summary>
    [Theory]
    [InlineData(1, 2, LayerTypes.oneToTwo)]
    [InlineData(2, 2, LayerTypes.TwoToTwo)]
    [InlineData(2, 1, LayerTypes.TwoToOne)]
    [InlineData(1, 1, LayerTypes.OneToOne)]
    [InlineData(1, 0, LayerTypes.NextNull)]
    [InlineData(2, 0, LayerTypes.NextNull)]
    [InlineData(3, 1, LayerTypes.NextNull)]
    public void Layer_counts_give_the_link_layout(int n, int m, LayerTypes expected) => Assert.Equal(expected, ResearchTreeView.LayoutOf(n, m));

    [Fact]
    public void Rows_show_their_links_deepest_first_with_layer_0_last_and_the_view_at_its_bottom()
    {
        using var s = new ResearchScene();
        s.Open();
        // Fixed as a list here because ShownRows would otherwise be evaluated again on each use.
        var rows = ShownRows.ToList();
        Assert.Equal(7, rows.Count);
        // Read from the order of the child transforms, which decides the layout. It is the reverse
        // of the creation order in researchItemsInstances.
        var order = Panel.ResearchItemParent!.Children.Select(t => t.GameObject.GetComponent<ResearchItem>()!).Where(r => r.GameObject.ActiveSelf).Select(r => r.Layer);
        Assert.Equal([6, 5, 4, 3, 2, 1, 0], order);
        // 0 is the bottom of the scroll range and 1 the top. The check after it makes sure there
        // is something to scroll, as otherwise the position would prove little.
        Assert.Equal(0f, Panel.ScrollRect!.VerticalNormalizedPosition);
        Assert.True(Panel.ScrollRect.ScrollableHeight > 0f);
        // Layer 0 sits at the bottom of the view.
        var bottom = Panel.ScrollRect.ViewportRect;
        var node = ResearchScene.ButtonOf(101).GameObject.GetComponent<RectTransform>()!.ScreenRect;
        // Screen y grows upwards, so the node must start within 60 units above the lower edge of
        // the view.
        Assert.InRange(node.Y, bottom.Y, bottom.Y + 60f);

        // Links, element 0 up-left, 1 straight, 2 up-right: 1 → 2, 2 → 1, 1 → 2, 2 → 2, 2 → 1, 1 → 1, last.
        string Links(int layer) => string.Join(" ", Panel.researchItemsInstances[layer].researchButtons.Where(b => b.GameObject.ActiveSelf)
            .Select(b => string.Concat(b.Link_Objects.Select(l => l!.ActiveSelf ? "x" : "-"))));
        // Layer 0 has one node with links up-left and up-right to the two nodes above it, hence
        // "x-x". In layer 1 the left node links up-right and the right one up-left, "--x x--", so
        // both meet in the single node of layer 2. The top layer has no links.
        Assert.Equal(["x-x", "--x x--", "x-x", "-x- -x-", "--x x--", "-x-", "---"], Enumerable.Range(0, 7).Select(Links));
        Assert.Equal(LayerTypes.NextNull, Panel.researchItemsInstances[6].layerType);
        // ShowResearchTree plays the click sound itself. The count is compared with its earlier
        // value because the scene may already have played some.
        var clicks = s.Scene.Played(AudioClipNames.ButtonClick);
        Panel.ShowResearchTree();
        Assert.Equal(clicks + 1, s.Scene.Played(AudioClipNames.ButtonClick));
    }

    [Fact]
    public void A_running_node_shows_its_time_fill_and_instant_price_and_a_finish_for_diamonds_completes_it_next_frame()
    {
        using var s = new ResearchScene();
        s.Rich();
        var node = ResearchScene.Node(101);
        // 200 s left cost 11 diamonds.
        ResearchScene.SetSeconds(101, 220);
        s.Start(101);
        s.Open();
        s.Wait(20);
        var button = ResearchScene.ButtonOf(101);
        // 220 − 20 leaves 200 s, which sets both the price and the timer text.
        var left = node.RequiredSeconds - 20;
        var price = s.Scene.Hub.DiamodsForTime(left);
        Assert.Equal(11, price);
        Assert.True(button.InstantBtn!.GameObject.ActiveSelf);
        Assert.Equal(price.ToString(CultureInfo.InvariantCulture), button.InstantDiamondsTxt!.Value);
        Assert.Equal(s.Scene.Hub.FormatSecondsToHMS(left, false, " "), button.TimerTxt!.Value);
        Assert.True(button.TimerTxt.GameObject.ActiveSelf);
        // 20 / 220 is about 0.091: the bar shows the share of time already spent, compared to
        // three decimals.
        Assert.Equal(20f / node.RequiredSeconds, button.Fill!.FillAmount, 3);
        Assert.True(button._researchButton!.Interactable);

        s.Diamonds = price - 1;
        // The button's state follows the balance when a frame runs, so a step is needed after each
        // change of diamonds.
        s.Host.Step();
        Assert.False(button.InstantBtn.Interactable);
        // Calls the handler past the disabled button, so the refusal has to come from its own
        // check of the balance.
        button.onClickInstantBtn();
        Assert.Equal(price - 1, s.Diamonds);
        Assert.True(Panel.ReSearchSlots[0].IsResearchGoingOn);

        s.Diamonds = price;
        s.Host.Step();
        Assert.True(button.InstantBtn.Interactable);
        // The exact price is enough and leaves 0 diamonds. The node then completes in the usual
        // way, listed once and raising generation to 6.
        s.Scene.Click(button.InstantBtn);
        Assert.Equal(0, s.Diamonds);
        Assert.Single(Panel.CompletedResearchList);
        Assert.Equal(6, ResearchScene.Manager.WindmillGenerationPer3Sec);
    }

    /// <summary>
    /// Having exactly the price is enough; one unit less of either resource blocks the start and
    /// turns that price red, while the other stays white.
    /// </summary>
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(-1, 0, false)]
    [InlineData(0, -1, false)]
    public void The_detail_popup_shows_short_prices_in_red_and_starts_only_when_both_are_covered(int coinsOff, int energyOff, bool startable)
    {
        using var s = new ResearchScene();
        var node = ResearchScene.Node(102);
        s.Coins = node.RequiredCoins + coinsOff;
        s.Energy = node.RequiredEnergy + energyOff;
        // 102 is in layer 1, so 101 must count as completed before the panel opens, or its button
        // would be locked.
        Panel.CompletedResearchList.Add(ResearchScene.Node(101));
        s.Open();
        s.Scene.Click(ResearchScene.ButtonOf(102)._researchButton!);

        Assert.True(Panel.ResearchDetailPanel!.ActiveInHierarchy);
        Assert.True(s.Host.Logged("showing details of WindMill for WindmillRange layer 1 Index 102"));
        var texts = LocalizationManager.Instance!.currentLocalization!;
        // Titles and details are looked up by the enum's number, so both text tables must follow
        // the order of ResearchType.
        Assert.Equal(texts.ResearchTypeNames[(int)ResearchType.WindmillRange], Panel.TitleTxt!.Value);
        Assert.Equal(texts.ResearchTypeDetails[(int)ResearchType.WindmillRange], Panel.DetailsTxt!.Value);
        Assert.Equal((s.Scene.Hub.FormatPrice(node.RequiredCoins), s.Scene.Hub.FormatPrice(node.RequiredEnergy)), (Panel.CoinsPriceTxt!.Value, Panel.EnergyTxt!.Value));
        Assert.Equal(coinsOff < 0 ? new Color(1f, 0f, 0f, 1f) : Color.White, Panel.CoinsPriceTxt.Color);
        Assert.Equal(energyOff < 0 ? new Color(1f, 0f, 0f, 1f) : Color.White, Panel.EnergyTxt.Color);
        Assert.Equal("05M", Panel.TimeTxt!.Value);
        Assert.Equal("+20%", Panel.IncrementTxt!.Value);
        Assert.Equal(startable, Panel.StartButton!.Interactable);
        Assert.False(Panel.OtherResearchOnTxt!.GameObject.ActiveSelf);

        // The same click is made in every row. On a disabled button it must do nothing, so the
        // slot runs exactly when the start was allowed.
        s.Scene.Click(Panel.StartButton);
        Assert.Equal(startable, Panel.ReSearchSlots[0].IsResearchGoingOn);
    }

    [Fact]
    public void With_every_slot_busy_the_popup_says_so_and_a_running_node_can_still_be_opened_but_not_started_again()
    {
        using var s = new ResearchScene();
        s.Rich();
        s.Start(101);
        s.Open();
        s.Scene.Click(ResearchScene.ButtonOf(101)._researchButton!);
        // The single slot is taken, so the text shows even though the node opened is the very one
        // running.
        Assert.True(Panel.OtherResearchOnTxt!.GameObject.ActiveSelf);
        Assert.False(Panel.StartButton!.Interactable);

        // A free second slot takes another node, not the one already running.
        Panel.AddASlotToResearch();
        var close = Panel.ResearchDetailPanel!.GetComponentsInChildren<Button>().Single(b => b.GameObject.Name == "CloseButton");
        // The popup is closed before each reopening, so the checks read what the new opening set
        // and not what was left on screen.
        s.Scene.Click(close);
        Assert.False(Panel.ResearchDetailPanel.ActiveSelf);
        s.Scene.Click(ResearchScene.ButtonOf(101)._researchButton!);
        Assert.False(Panel.OtherResearchOnTxt.GameObject.ActiveSelf);
        Assert.False(Panel.StartButton.Interactable);
        s.Scene.Click(close);
        s.Open(BuildingType.Driller);
        s.Scene.Click(ResearchScene.ButtonOf(301)._researchButton!);
        Assert.False(Panel.OtherResearchOnTxt.GameObject.ActiveSelf);
        // One slot is still free and 301 is not running, so neither of the two reasons to block
        // the start applies.
        Assert.True(Panel.StartButton.Interactable);
    }

    [Fact]
    public void A_completion_while_the_panel_shows_another_tree_turns_it_to_the_nodes_tree()
    {
        using var s = new ResearchScene();
        s.Rich();
        ResearchScene.SetSeconds(301, 10);
        s.Start(301);
        // The miner tree is on show when the drill node finishes, so the panel has to change trees
        // by itself.
        s.Open(BuildingType.Miner);
        s.Wait(10);
        Assert.Equal((int)BuildingType.Driller, Panel.currentTreeIndex);
        Assert.True(ResearchScene.ButtonOf(301).Tick!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Every_tree_has_up_to_ten_layers_of_one_or_two_nodes_first_nodes_of_a_minute_or_two_and_payable_prices()
    {
        var nodes = ResearchTrees.All();
        foreach (var kind in new[] { BuildingType.WindMill, BuildingType.NpcProducer, BuildingType.Driller, BuildingType.Miner })
        {
            var tree = nodes.Where(d => d.BuildingType == kind).ToList();
            var layers = tree.GroupBy(d => d.Layer).OrderBy(g => g.Key).ToList();
            // Layers must run from 0 without gaps, because a layer is unlocked by the one directly
            // below it.
            Assert.Equal(Enumerable.Range(0, layers.Count), layers.Select(g => g.Key));
            // Ten is the number of rows the panel makes, so a deeper tree would have layers with
            // no row to show them.
            Assert.InRange(layers.Count, 2, 10);
            // The link layouts cover one or two nodes in a layer; a third would get no links.
            Assert.All(layers, g => Assert.InRange(g.Count(), 1, 2));
            // Single also requires layer 0 to hold exactly one node.
            Assert.InRange(layers[0].Single().RequiredSeconds, 60, 120);
            Assert.All(tree, d => Assert.True(d.RequiredCoins > 0 && d.RequiredEnergy > 0 && d.RequiredSeconds > 0));
        }
        // Indexes must be unique across all trees and not just within one, since the lock matches
        // completed nodes by index without looking at their kind.
        Assert.Equal(nodes.Count, nodes.Select(d => d.Index).Distinct().Count());
    }

    [Fact]
    public void The_mouse_wheel_scrolls_the_tree_while_the_pointer_is_over_it_and_dragging_still_does()
    {
        using var s = new ResearchScene();
        s.Open();
        var view = Panel.ScrollRect!;
        // Reads the position on each call, so it can be compared before and after scrolling.
        float NodeY() => ResearchScene.ButtonOf(101).GameObject.GetComponent<RectTransform>()!.ScreenRect.Y;
        var bottom = NodeY();
        var centre = view.ViewportRect.Center;

        // Over the tree's title and over the dimmed planet beside the card the wheel does nothing.
        s.Host.Scroll(1f, Panel.CurrentResearchTreeNameTxt!.RectTransform.ScreenRect.Center);
        s.Host.Scroll(1f, new Vector2(4f, s.Host.Runtime.Screen.Height - 4f));
        Assert.Equal((0f, bottom), (view.VerticalNormalizedPosition, NodeY()));

        // Turned away from the player over the tree, it brings the deeper layers down into view.
        s.Host.Scroll(1f, centre);
        Assert.True(view.VerticalNormalizedPosition > 0f);
        Assert.True(NodeY() < bottom, "layer 0 did not move down");
        // Far more than the range, to show that the position stops at 1. The same amount back must
        // end at 0 with the node exactly where it began.
        s.Host.Scroll(100f, centre);
        Assert.Equal(1f, view.VerticalNormalizedPosition);
        s.Host.Scroll(-100f, centre);
        Assert.Equal((0f, bottom), (view.VerticalNormalizedPosition, NodeY()));

        // The steps between press, move and release let each be seen in its own frame. Moving the
        // pointer 80 units down pulls the content with it, which brings deeper layers into view
        // and lifts the position above 0.
        s.Scene.Press(centre);
        s.Host.Step();
        s.Host.Runtime.Input.SetMousePosition(centre - new Vector2(0f, 80f));
        s.Host.Step();
        s.Scene.Release();
        s.Host.Step();
        Assert.True(view.VerticalNormalizedPosition > 0f, "a drag no longer scrolls the tree");
    }
}
