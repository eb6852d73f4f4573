using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Audio;

public static partial class SoundBank
{
    // Every effect peaks alike, above the music and the hits.
    private const float EffectPeak = 0.6f;

    // Made on workers from the bank's first use, so no frame makes the effect it first plays.
    private static AudioClip[] BuildEffects()
    {
        var names = Enum.GetValues<AudioClipNames>();
        var clips = new AudioClip[names.Length];
        foreach (var name in names)
            clips[(int)name] = Synth.ClipInBackground(name.ToString(), () => Synth.Normalize(MakeEffect(name), EffectPeak));
        return clips;
    }

    private static float[] MakeEffect(AudioClipNames name) => name switch
    {
        // A latch closing, then a ding.
        AudioClipNames.AddBogey => Synth.Mix(
            Thump(170f, 80f, 0.1f, 0.5f),
            Burst(0.03f, 0.2f, 3000f, 1),
            Synth.Concat(Synth.Silence(0.05f), Bell(880f, 0.3f, 0.35f))),
        // Two wagons snap together: a rising pair over a short swish.
        AudioClipNames.MergeBogey => Synth.Mix(
            Synth.Concat(Bell(587.3f, 0.09f, 0.4f), Bell(880f, 0.32f, 0.42f)),
            Burst(0.2f, 0.1f, 1500f, 2, endLowPass: 5000f)),
        // Speeding up: noise and a tone sweeping upwards.
        AudioClipNames.SpeedTrain => Synth.Mix(
            Synth.Shape(Synth.Noise(0.45f, 0.25f, 300f, 5000f, seed: 3), new Envelope(0.08f, 0.1f, 0.7f, 0.25f)),
            Synth.Shape(Synth.Tone(Waveform.Triangle, 220f, 0.45f, 0.25f, 660f), new Envelope(0.02f, 0.1f, 0.6f, 0.2f))),
        // Filling up: a short upward blip and a high ding.
        AudioClipNames.Capacity => Synth.Mix(
            Synth.Shape(Synth.Tone(Waveform.Triangle, 300f, 0.15f, 0.3f, 520f), Envelope.Pluck(0.15f)),
            Synth.Concat(Synth.Silence(0.08f), Bell(1046.5f, 0.22f, 0.3f))),
        AudioClipNames.ButtonClick => Synth.Mix(
            Burst(0.025f, 0.3f, 6000f, 4),
            Synth.Shape(Synth.Tone(Waveform.Sine, 1900f, 0.03f, 0.25f), Envelope.Pluck(0.03f))),
        AudioClipNames.ButtonCantClick => Synth.Concat(Buzz(), Synth.Silence(0.04f), Buzz()),
        // The bright two-note ding of coins.
        AudioClipNames.AddCoins => Synth.Concat(Bell(987.8f, 0.07f, 0.4f), Bell(1318.5f, 0.32f, 0.42f)),
        AudioClipNames.MergeUpSound => Arpeggio(0.45f, 523.3f, 659.3f, 784f, 1046.5f),
        // A soft double chuff of steam.
        AudioClipNames.TrainStart => Synth.Mix(
            Synth.Concat(Chuff(0.14f, 5), Synth.Silence(0.05f), Chuff(0.2f, 6)),
            Synth.Shape(Synth.Tone(Waveform.Sine, 110f, 0.39f, 0.1f, 85f), new Envelope(0.03f, 0.2f, 0.4f, 0.1f))),
        AudioClipNames.BuildingPlace => Synth.Mix(Thump(150f, 55f, 0.18f, 0.6f), Burst(0.05f, 0.25f, 2500f, 7)),
        AudioClipNames.StartResearch => Synth.Mix(
            Synth.Concat(Bell(659.3f, 0.1f, 0.35f), Bell(987.8f, 0.3f, 0.35f)),
            Synth.Shape(Synth.Tone(Waveform.Sine, 440f, 0.4f, 0.12f, 880f), new Envelope(0.05f, 0.1f, 0.5f, 0.2f))),
        // A little fanfare: up the chord, then the chord rings.
        AudioClipNames.CompleteResearch => Synth.Concat(
            Arpeggio(0.1f, 523.3f, 659.3f, 784f),
            Synth.Mix(Bell(1046.5f, 0.6f, 0.3f), Bell(1318.5f, 0.6f, 0.22f), Bell(1568f, 0.6f, 0.18f))),
        AudioClipNames.UnlockResource => Arpeggio(0.3f, 1318.5f, 1661.2f, 1975.5f, 2637f),
        // Two falling boops.
        AudioClipNames.CancleBuilding => Synth.Concat(Boop(523.3f, 0.1f), Boop(392f, 0.2f)),
        // A bubbly pop.
        AudioClipNames.NpcSpawn => Synth.Mix(
            Synth.Shape(Synth.Tone(Waveform.Sine, 320f, 0.14f, 0.5f, 960f), new Envelope(0.005f, 0.12f, 0f, 0.02f)),
            Burst(0.015f, 0.15f, 4000f, 8)),
        // A falling whoosh that swells as the rocket comes down.
        AudioClipNames.RocketDown => Synth.Mix(
            Synth.Shape(Synth.Noise(1.4f, 0.4f, 4000f, 250f, seed: 9), new Envelope(0.6f, 0.2f, 0.8f, 0.5f)),
            Synth.Shape(Synth.Tone(Waveform.Sine, 700f, 1.4f, 0.12f, 180f), new Envelope(0.5f, 0f, 1f, 0.6f))),
        AudioClipNames.RocketLand => Synth.Mix(
            Thump(95f, 38f, 0.45f, 0.7f),
            Burst(0.4f, 0.35f, 600f, 10, endLowPass: 150f)),
        _ => Bell(880f, 0.2f, 0.3f),
    };

    // Short notes up a chord; the last one rings for longer.
    private static float[] Arpeggio(float lastSeconds, params float[] frequencies)
    {
        var parts = new float[frequencies.Length][];
        for (var i = 0; i < frequencies.Length; i++)
            parts[i] = Bell(frequencies[i], i == frequencies.Length - 1 ? lastSeconds : 0.08f, 0.35f);
        return Synth.Concat(parts);
    }

    private static float[] Buzz() => Synth.Shape(
        Synth.Mix(Synth.Tone(Waveform.Square, 98f, 0.12f, 0.16f), Synth.Tone(Waveform.Saw, 103f, 0.12f, 0.14f)),
        new Envelope(0.005f, 0.02f, 0.8f, 0.03f));

    private static float[] Chuff(float seconds, int seed)
        => Synth.Shape(Synth.Noise(seconds, 0.35f, 900f, 500f, seed), new Envelope(0.015f, 0.06f, 0.4f, 0.08f));

    private static float[] Boop(float frequency, float seconds)
        => Synth.Shape(Synth.Tone(Waveform.Triangle, frequency, seconds, 0.35f, frequency * 0.9f), new Envelope(0.005f, seconds * 0.6f, 0.3f, seconds * 0.4f));
}
