namespace PlanetRail.Engine;

/// <summary>
/// What an <see cref="Image"/> shows: a simple shape, a named icon, or RGBA pixels.
/// Icons the desktop host draws: "coin", "diamond", "bolt", "hexagon", "star"; any other name
/// is a disc with the name's first letter. Sprites are shared and never change after creation.
/// </summary>
public sealed class Sprite
{
    /// <summary>A shape or icon sprite.</summary>
    public Sprite(string name, SpriteShape shape = SpriteShape.Icon, float cornerRadius = 16f)
    {
        Name = name;
        Shape = shape;
        CornerRadius = cornerRadius;
    }

    /// <summary>A sprite of RGBA pixels, rows from the top, 4 bytes a pixel.</summary>
    public Sprite(string name, int width, int height, byte[] rgba)
    {
        ArgumentNullException.ThrowIfNull(rgba);
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4)
            throw new ArgumentException($"Sprite {name}: {rgba.Length} bytes do not make {width}x{height} RGBA pixels.", nameof(rgba));
        Name = name;
        Shape = SpriteShape.Rectangle;
        Width = width;
        Height = height;
        Pixels = rgba;
    }

    /// <summary>The sprite's name; for an icon it picks the drawing.</summary>
    public string Name { get; }

    /// <summary>The shape drawn when there are no pixels.</summary>
    public SpriteShape Shape { get; }

    /// <summary>Corner radius of a rounded rectangle, in reference pixels.</summary>
    public float CornerRadius { get; }

    /// <summary>Pixel width (0 without pixels).</summary>
    public int Width { get; }

    /// <summary>Pixel height (0 without pixels).</summary>
    public int Height { get; }

    /// <summary>RGBA pixels, rows from the top, or null.</summary>
    public byte[]? Pixels { get; }

    /// <summary>A disc.</summary>
    public static Sprite Circle { get; } = new("circle", SpriteShape.Circle);

    /// <summary>A rounded rectangle with the default corner radius.</summary>
    public static Sprite RoundedRectangle { get; } = new("rounded", SpriteShape.RoundedRectangle);

    /// <summary>The coin icon.</summary>
    public static Sprite Coin { get; } = new("coin");

    /// <inheritdoc />
    public override string ToString() => Name;
}
