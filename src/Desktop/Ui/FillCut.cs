using Raylib_cs;

namespace PlanetRail.Desktop.Ui;

/// <summary>
/// The pixels a scissor at the cut leaves of an upright bar filled from the left, as shapes drawn
/// without one (a scissor flushes the shape batch twice, which costs more than the bar): a
/// square-cornered bar is the band up to the cut; a rounded one, when the cut crosses its straight
/// middle and it is opaque (so overlaps blend alike), is the same rounded rectangle ending at the
/// cut (its left caps as the whole bar's) under the straight band from the caps to the cut.
/// </summary>
internal readonly record struct FillCut(Rectangle Rounded, float Roundness, Rectangle Band)
{
    /// <summary>Whether the fill has a rounded piece; without one it is the band alone.</summary>
    public bool IsRounded => Rounded.Width > 0f;

    /// <summary>
    /// Plans the fill of <paramref name="rect"/> clipped to <paramref name="part"/> (both in top-left
    /// screen pixels) with corners of <paramref name="corner"/> pixels; false when only the scissor
    /// gives the same pixels.
    /// </summary>
    public static bool TryPlan(Rectangle rect, Rectangle part, float corner, bool opaque, out FillCut cut)
    {
        cut = default;
        // The scissor's edges, whole pixels around the part.
        var right = MathF.Ceiling(part.X + part.Width);
        if (MathF.Floor(part.X) > rect.X || MathF.Floor(part.Y) > rect.Y || MathF.Ceiling(part.Y + part.Height) < rect.Y + rect.Height)
            return false;
        var shortSide = MathF.Min(rect.Width, rect.Height);
        if (corner < 0.5f || shortSide <= 1f)
        {
            cut = new FillCut(default, 0f, rect with { Width = MathF.Min(rect.X + rect.Width, right) - rect.X });
            return true;
        }
        var roundness = MathF.Min(1f, 2f * corner / shortSide);
        // The radius the library gives the corners of a rounded rectangle at least as wide as high.
        var radius = rect.Height * roundness / 2f;
        var width = right - rect.X;
        if (!opaque || rect.Width < rect.Height || width < rect.Height || right > rect.X + rect.Width - radius)
            return false;
        cut = new FillCut(rect with { Width = width }, roundness, new Rectangle(rect.X + radius, rect.Y, right - (rect.X + radius), rect.Height));
        return true;
    }
}
