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
    /// when <paramref name="doubleEvery"/> (0 never) divides the step. Integer overflow wraps, as
    /// the price tables always have.
    /// </summary>
    public static int NextLevelPrice(int price, int step, int increment, int doubleEvery)
    {
        var p = unchecked(price + increment);
        if (doubleEvery != 0 && step % doubleEvery == 0)
            p = unchecked(p * 2);
        return p;
    }

    /// <summary>The price at <paramref name="level"/> (level 1 costs the starting price) by <see cref="NextLevelPrice"/>'s steps.</summary>
    public static int LevelPrice(int startingPrice, int increment, int doubleEvery, int level)
    {
        var p = startingPrice;
        for (var i = 1; i < level; i++)
            p = NextLevelPrice(p, i, increment, doubleEvery);
        return p;
    }
}
