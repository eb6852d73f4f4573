using System.Globalization;

namespace PlanetRail.Mining;

/// <summary>The shared number formats and price formulas. They read nothing but their arguments.</summary>
internal static class NumberFormats
{
    /// <summary>Short text of a count or price: "1.23K", "2147.48M", or the plain integer below 1000.</summary>
    public static string FormatCount(int number)
    {
        if (number >= 1_000_000)
            return Shorten(number / 1_000_000f, "0.##'M'");
        if (number >= 1000)
            return Shorten(number / 1000f, "0.##'K'");
        return number.ToString(CultureInfo.CurrentCulture);
    }

    // "0.##" on the quotient's seven-significant-digit form, halves rounded away from zero, with
    // the unit written by the same format (one string, no pieces to join).
    private static string Shorten(float quotient, string format)
    {
        // The conversion keeps seven significant digits, as the "G7" text would, without the text.
        var seven = (decimal)quotient;
        var rounded = Math.Round(seven, 2, MidpointRounding.AwayFromZero);
        return rounded.ToString(format, CultureInfo.CurrentCulture);
    }

    /// <summary>Text of a duration in hours, minutes and seconds, e.g. "01H 00M" or "01:00".</summary>
    public static string FormatDuration(int totalSeconds, bool showUnits, string separator)
    {
        var hours = totalSeconds / 3600;
        var rest = totalSeconds % 3600;
        var minutes = rest / 60;
        var seconds = totalSeconds % 60;
        var parts = new List<string>(3);
        var culture = CultureInfo.CurrentCulture;
        if (totalSeconds >= 3600)
            parts.Add(string.Format(culture, showUnits ? "{0:D2}H" : "{0:D2}", hours));
        if (totalSeconds >= 3600 || rest >= 60)
            parts.Add(string.Format(culture, showUnits ? "{0:D2}M" : "{0:D2}", minutes));
        if (seconds > 0 || (hours == 0 && minutes == 0))
            parts.Add(string.Format(culture, showUnits ? "{0:D2}S" : "{0:D2}", seconds));
        return string.Join(separator, parts);
    }

    /// <summary>Diamonds asked for <paramref name="n"/> coins or seconds, at <paramref name="divisor"/> of them per diamond before growth.</summary>
    public static int DiamondsFor(int n, float divisor)
    {
        var x = n / divisor;
        var growth = x * MathF.Pow(x, 0.2f);
        var factor = MathF.Pow(1.03f, MathF.Log10(n + 1f));
        var value = MathF.Ceiling(growth * factor);
        if (float.IsNaN(value) || value <= 0f)
            return 0;
        return value >= int.MaxValue ? int.MaxValue : (int)value;
    }

    /// <summary>Damage per hit of a wagon of the given level.</summary>
    public static int DamageForLevel(int level)
    {
        if (level < 2)
            return 3;
        var damage = Math.Pow(3, level);
        return damage >= int.MaxValue ? int.MaxValue : (int)damage;
    }

    /// <summary>
    /// The price step from level <paramref name="step"/> to the next: the increment, then doubled
    /// when <paramref name="doubleEvery"/> (0 never) divides the step. A price beyond the int range
    /// stops at its end instead of wrapping to the other sign.
    /// </summary>
    public static int NextLevelPrice(int price, int step, int increment, int doubleEvery)
    {
        var p = (long)price + increment;
        if (doubleEvery != 0 && step % doubleEvery == 0)
            p *= 2;
        return Saturate(p);
    }

    /// <summary>
    /// The price at <paramref name="level"/> (level 1 costs the starting price): what
    /// <see cref="NextLevelPrice"/>'s steps from the starting price give, computed without taking
    /// them one by one, so a stored level of any size costs no time. It stops at the int range's
    /// end where the steps would leave it.
    /// </summary>
    public static int LevelPrice(int startingPrice, int increment, int doubleEvery, int level)
    {
        var steps = level - 1L;
        if (steps <= 0)
            return startingPrice;
        // A step doubles when it is a multiple of |N|; no step below 2^31 is a multiple of int.MinValue.
        var every = doubleEvery == int.MinValue ? 0L : Math.Abs((long)doubleEvery);
        if (every == 0 || every > steps)
            return Saturate(startingPrice + steps * increment);

        // Each block of `every` steps adds every × increment and then doubles the price. Its fixed
        // point is −2 × every × increment, and the price's distance from it doubles with every block.
        var blocks = steps / every;
        var rest = steps % every;
        var fixedPoint = -2 * (Int128)every * increment;
        var distance = startingPrice - fixedPoint;
        // Past 2^65 the distance outweighs the fixed point and the rest (each below 2^64): the
        // price has left the int range for good on the distance's side.
        for (var b = 0L; b < blocks && distance != 0 && Int128.Abs(distance) <= FarBeyondAnyPrice; b++)
            distance *= 2;
        return Saturate(fixedPoint + distance + rest * (Int128)increment);
    }

    private static readonly Int128 FarBeyondAnyPrice = Int128.One << 65;

    private static int Saturate(Int128 value)
        => value > int.MaxValue ? int.MaxValue : value < int.MinValue ? int.MinValue : (int)value;
}
