/*
 * Checks the attributes that control how configuration fields are displayed, and two small helpers
 * next to them. The attribute tests either construct an attribute directly or read it from
 * BVConfig by reflection, so renaming a member or dropping its attribute shows up here. The last
 * two tests pin the exact text of a configuration warning and the stored form of a wrapped value.
 */
using System.Reflection;
using Brenvik.Kitvane;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;

namespace Kitvane.Tests;

public class AttributesTests
{
    /// <summary>
    /// The members have no explicit values, so they count 0, 1, 2; the flag test relies on Third
    /// being 2 and First 0.
    /// </summary>
    private enum Kind
    {
        First,
        Second,
        Third,
    }

    [Fact]
    public void The_flag_attribute_keeps_the_integer_values_of_the_members_in_order()
    {
        var shown = new BvFlagShowAttribute("kind", Kind.Third, Kind.First, Kind.Third);

        Assert.Equal("kind", shown.ConditionalSourceField);
        // Order and duplicates survive: Third, First, Third becomes 2, 0, 2.
        Assert.Equal([2, 0, 2], shown.HideWhenEqualToValues);

        int[] given = [5, 1];
        shown.Setup("other", given);
        Assert.Equal("other", shown.ConditionalSourceField);
        // Setup keeps the caller's array and makes no copy, so later changes to that array reach
        // the attribute.
        Assert.Same(given, shown.HideWhenEqualToValues);
    }

    [Fact]
    public void The_attributes_are_property_attributes_of_the_engine()
    {
        Assert.All(
            new[] { typeof(BvBoolShowAttribute), typeof(BvFlagShowAttribute), typeof(BvReadOnlyAttribute), typeof(BvTagSelectorAttribute) },
            t => Assert.True(t.IsSubclassOf(typeof(PropertyAttribute)), t.Name));
        Assert.False(new BvTagSelectorAttribute().UseDefaultTagFieldDrawer);
    }

    [Theory]
    [InlineData(nameof(BVConfig.UseBannersInEditor))]
    [InlineData(nameof(BVConfig.TransparentBannerBackground))]
    public void The_banner_options_show_only_while_banners_are_used(string member)
    {
        // GetMember finds fields and properties alike, and Single fails if the name is not unique.
        // A missing attribute gives a pair of nulls, which fails the comparison instead of
        // throwing.
        var shown = typeof(BVConfig).GetMember(member).Single().GetCustomAttribute<BvBoolShowAttribute>();

        Assert.Equal(("UseBanners", true), (shown?.ConditionalSourceField, shown?.ShowWhenEqualToValue));
    }

    [Theory]
    [InlineData(nameof(BVConfig.AndroidInterstitial))]
    [InlineData(nameof(BVConfig.AndroidRewarded))]
    [InlineData(nameof(BVConfig.AndroidBanner))]
    public void The_unit_keys_are_read_only(string member)
    {
        Assert.NotNull(typeof(BVConfig).GetField(member)!.GetCustomAttribute<BvReadOnlyAttribute>());
    }

    [Fact]
    public void The_configuration_warning_is_one_line_with_the_prefix_and_no_separator()
    {
        using var host = new HeadlessHost();

        BVConfig.LogWarning("[Ads] not init");

        // The last log entry is examined, so nothing may log between the warning and this line.
        var line = host.Log[^1];
        Assert.Equal((LogLevel.Warning, "[Kitvane][CONFIG][Ads] not init"), (line.Level, line.Message));
    }

    [Fact]
    public void A_wrapped_value_is_stored_as_its_one_field()
    {
        var json = Json.ToJson(new ObjectJson<int[]> { data = [3, 4] });

        Assert.Equal("{\"data\":[3,4]}", json);
        Assert.Equal([3, 4], Json.FromJson<ObjectJson<int[]>>(json).data!);
    }
}
