namespace PlanetRail.Engine;

/// <summary>The simple shape a sprite without pixels stands for.</summary>
public enum SpriteShape
{
    /// <summary>A plain rectangle.</summary>
    Rectangle,

    /// <summary>A rectangle with rounded corners (<see cref="Sprite.CornerRadius"/>).</summary>
    RoundedRectangle,

    /// <summary>A circle (an ellipse in a non-square rectangle).</summary>
    Circle,

    /// <summary>A small drawn icon chosen by <see cref="Sprite.Name"/>.</summary>
    Icon,
}
