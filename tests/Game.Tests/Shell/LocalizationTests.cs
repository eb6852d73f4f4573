/*
 * Checks the lists of names that are looked up by enumeration value, and the manager that holds
 * them. The first two tests compare an empty asset with the English one and need no scene. The
 * last loads other planets and expects the same manager and the same texts throughout.
 */
using PlanetRail.Data;
using PlanetRail.Engine;
using PlanetRail.Shell;

namespace PlanetRail.Tests.Shell;

public class LocalizationTests
{
    /// <summary>
    /// The fixed order lets two assets be compared position by position; the expected counts 15,
    /// 15, 5 and 7 rely on it.
    /// </summary>
    private static List<string>[] Lists(LocalizedEnumStrings s) => [s.ResearchTypeNames, s.ResearchTypeDetails, s.BuildingTypeNames, s.ResourceTypeNames];

    [Fact]
    public void A_fresh_asset_has_one_empty_entry_per_member_of_each_enumeration()
    {
        var strings = new LocalizedEnumStrings();
        Assert.Equal([15, 15, 5, 7], Lists(strings).Select(l => l.Count));
        Assert.All(Lists(strings), l => Assert.All(l, e => Assert.Equal("", e)));
        Assert.Equal("", strings.ResearchTypeNames[14]);
    }

    [Fact]
    public void Every_english_text_is_filled_and_names_differ_within_a_list()
    {
        var english = EnglishStrings.Create();
        Assert.Equal(Lists(new LocalizedEnumStrings()).Select(l => l.Count), Lists(english).Select(l => l.Count));
        Assert.All(Lists(english), l => Assert.All(l, e => Assert.False(string.IsNullOrWhiteSpace(e))));
        // ResearchTypeDetails is left out, so two research types may share a description but not a
        // name.
        Assert.All(new[] { english.ResearchTypeNames, english.BuildingTypeNames, english.ResourceTypeNames }, l => Assert.Equal(l.Count, l.Distinct().Count()));
    }

    [Fact]
    public void The_first_planets_manager_and_its_texts_stay_in_use_when_other_planets_are_loaded()
    {
        using var planet = new PlanetScene();
        var first = LocalizationManager.Instance!;
        var texts = first.currentLocalization;
        Assert.NotNull(texts);
        // The enumeration's integer value is the index into the list, so reordering either one
        // alone would give wrong names.
        Assert.Equal("Windmill", texts.BuildingTypeNames[(int)BuildingType.WindMill]);

        // Planet 2 is loaded first and then planet 1 again, the scene the test began in, where a
        // second manager would be most likely to appear.
        foreach (var index in new[] { 2, 1 })
        {
            SceneManager.LoadScene(index);
            planet.Host.Step(2);
            Assert.Equal(index, SceneManager.GetActiveScene().BuildIndex);
            var managers = planet.Host.Runtime.Scenes.FindObjectsOfType<LocalizationManager>();
            Assert.Same(first, Assert.Single(managers));
            Assert.Same(first, LocalizationManager.Instance);
            Assert.Same(texts, first.currentLocalization);
        }
    }
}
