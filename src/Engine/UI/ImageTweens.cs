namespace PlanetRail.Engine;

/// <summary>Tweens of interface images.</summary>
public static class ImageTweens
{
    /// <summary>Tweens the fill amount from its present value; the tween belongs to the image.</summary>
    public static Tween TweenFill(this Image image, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        return Tweening.Value(image.FillAmount, to, duration, v => image.FillAmount = v, image);
    }
}
