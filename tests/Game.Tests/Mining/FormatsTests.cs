/*
 * Checks the text and number rules of NumberFormats with tables of inputs and expected results:
 * shortened counts, durations, diamond prices and damage by level. The count tables depend on the
 * thread's culture, so the constructor sets en-US before each case and Dispose puts back the
 * culture found.
 */
using System.Globalization;
using PlanetRail.Mining;

namespace PlanetRail.Tests.Mining;

public sealed class FormatsTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the culture from before
    /// the switch to en-US.
    /// </summary>
    private readonly CultureInfo before = CultureInfo.CurrentCulture;

    public FormatsTests() => CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");

    public void Dispose() => CultureInfo.CurrentCulture = before;

    /// <summary>
    /// The unit follows from the unrounded number: 999,999 is still below a million, so it becomes
    /// 999.999K and rounds to 1000K. Negative counts are not shortened.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(999, "999")]
    [InlineData(1000, "1K")]
    [InlineData(1005, "1.01K")]
    [InlineData(1234, "1.23K")]
    [InlineData(1500, "1.5K")]
    [InlineData(999_999, "1000K")]
    [InlineData(1_000_000, "1M")]
    [InlineData(1_234_567, "1.23M")]
    [InlineData(int.MaxValue, "2147.48M")]
    [InlineData(-1500, "-1500")]
    public void FormatPrice_shortens_counts(int number, string expected)
        => Assert.Equal(expected, NumberFormats.FormatCount(number));

    [Fact]
    public void FormatPrice_takes_the_current_cultures_symbols()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("de-DE");
        Assert.Equal("1,23K", NumberFormats.FormatCount(1234));
    }

    /// <summary>
    /// Seconds are left out when zero, unless the whole duration is zero, while hours bring their
    /// minutes along even at 00. Negative whole minutes and hours give an empty text.
    /// </summary>
    [Theory]
    [InlineData(0, "00S", "00")]
    [InlineData(59, "59S", "59")]
    [InlineData(60, "01M", "01")]
    [InlineData(61, "01M 01S", "01:01")]
    [InlineData(3599, "59M 59S", "59:59")]
    [InlineData(3600, "01H 00M", "01:00")]
    [InlineData(3601, "01H 00M 01S", "01:00:01")]
    [InlineData(3660, "01H 01M", "01:01")]
    [InlineData(86_399, "23H 59M 59S", "23:59:59")]
    [InlineData(360_000, "100H 00M", "100:00")]
    [InlineData(-5, "-05S", "-05")]
    [InlineData(-59, "-59S", "-59")]
    [InlineData(-60, "", "")]
    [InlineData(-3600, "", "")]
    public void FormatSecondsToHMS_writes_the_parts_that_apply(int seconds, string withUnits, string withoutUnits)
    {
        Assert.Equal(withUnits, NumberFormats.FormatDuration(seconds, true, " "));
        Assert.Equal(withoutUnits, NumberFormats.FormatDuration(seconds, false, ":"));
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 1, 1)]
    [InlineData(29, 1, 2)]
    [InlineData(30, 1, 2)]
    [InlineData(60, 2, 3)]
    [InlineData(100, 2, 5)]
    [InlineData(120, 3, 6)]
    [InlineData(300, 8, 18)]
    [InlineData(600, 18, 40)]
    [InlineData(1000, 32, 74)]
    [InlineData(3600, 152, 348)]
    [InlineData(-10, 0, 0)]
    public void Diamond_prices_follow_the_growth_formula(int n, int forPrice, int forTime)
    {
        Assert.Equal(forPrice, NumberFormats.DiamondsFor(n, 60f));
        Assert.Equal(forTime, NumberFormats.DiamondsFor(n, 30f));
    }

    /// <summary>
    /// Levels 0 and 1 both give 3. 3^20 is 3,486,784,401, beyond the int range, so the result stays
    /// at int.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 3)]
    [InlineData(2, 9)]
    [InlineData(3, 27)]
    [InlineData(4, 81)]
    [InlineData(5, 243)]
    [InlineData(10, 59_049)]
    [InlineData(20, int.MaxValue)]
    [InlineData(40, int.MaxValue)]
    public void Damage_grows_as_powers_of_three(int level, int damage)
        => Assert.Equal(damage, NumberFormats.DamageForLevel(level));
}
