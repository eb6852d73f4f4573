namespace PlanetRail.Engine.Hosting;

/// <summary>Saves the last frame of a run on the fixed clock, after it is drawn and before it is shown.</summary>
public interface IScreenshot
{
    /// <summary>Saves the frame drawn so far; false (after writing why to <paramref name="log"/>) when it could not.</summary>
    bool Save(LogBook log);
}
