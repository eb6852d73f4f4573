namespace PlanetRail.Engine.Hosting;

/// <summary>The sound device: plays what the runtime's audio sources asked for, once per host pass after its steps.</summary>
public interface IAudioOut
{
    /// <summary>Takes the runtime's audio requests and brings what plays up to date.</summary>
    void Play(Runtime runtime);
}
