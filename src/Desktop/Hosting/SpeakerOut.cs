using PlanetRail.Desktop.Audio;
using PlanetRail.Engine;
using PlanetRail.Engine.Hosting;

namespace PlanetRail.Desktop.Hosting;

/// <summary>The sound device, when one opened.</summary>
internal sealed class SpeakerOut(AudioPlayer player) : IAudioOut
{
    public void Play(Runtime runtime) => player.Update(runtime);
}
