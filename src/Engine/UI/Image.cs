namespace PlanetRail.Engine;

/// <summary>A coloured shape, icon or picture; filled images show a part of it, such as a progress bar.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    /// <summary>What is drawn; null is a rectangle with <see cref="CornerRadius"/>.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>Whole or filled.</summary>
    public ImageType ImageType { get; set; }

    /// <summary>Direction of the fill.</summary>
    public FillMethod FillMethod { get; set; }

    /// <summary>Where the fill starts (see <see cref="Engine.FillMethod"/>).</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills turn clockwise unless cleared.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Shown part of a filled image, clamped to [0, 1].</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Maths.Clamp01(value);
    }

    /// <summary>Corner radius in reference pixels of an image without a sprite (0 square).</summary>
    public float CornerRadius { get; set; }
}
