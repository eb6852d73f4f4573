namespace PlanetRail.Engine;

/// <summary>The shape of one period of a synthesized tone.</summary>
public enum Waveform
{
    /// <summary>Pure and soft.</summary>
    Sine,

    /// <summary>Hollow and buzzy.</summary>
    Square,

    /// <summary>Mellow, between sine and square.</summary>
    Triangle,

    /// <summary>Bright and raspy.</summary>
    Saw,
}
