namespace PlanetRail.Engine;

/// <summary>Shape of a tween's progress over its duration.</summary>
public enum Ease
{
    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Starts slowly along a quarter sine.</summary>
    InSine,

    /// <summary>Ends slowly along a quarter sine.</summary>
    OutSine,

    /// <summary>Slow at both ends along a half sine.</summary>
    InOutSine,

    /// <summary>Accelerates with the square of time.</summary>
    InQuad,

    /// <summary>Decelerates with the square of time.</summary>
    OutQuad,

    /// <summary>Quadratic acceleration, then deceleration.</summary>
    InOutQuad,

    /// <summary>Accelerates with the cube of time.</summary>
    InCubic,

    /// <summary>Decelerates with the cube of time.</summary>
    OutCubic,

    /// <summary>Cubic acceleration, then deceleration.</summary>
    InOutCubic,

    /// <summary>Pulls back a little before moving forward.</summary>
    InBack,

    /// <summary>Overshoots the end a little, then settles.</summary>
    OutBack,

    /// <summary>Pulls back at the start and overshoots at the end.</summary>
    InOutBack,

    /// <summary>Bounces against the end value.</summary>
    OutBounce,

    /// <summary>Springs past the end value and rings out.</summary>
    OutElastic,
}
