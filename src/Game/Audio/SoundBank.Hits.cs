using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Audio;

public static partial class SoundBank
{
    // Hits come many to a second: a little under the effects.
    private const float HitPeak = 0.45f;

    // Made on workers from the bank's first use, as the effects are.
    private static AudioClip[] BuildHits()
    {
        var types = Enum.GetValues<MineObjectType>();
        var clips = new AudioClip[types.Length];
        foreach (var type in types)
            clips[(int)type] = Synth.ClipInBackground("Hit" + type, () => Synth.Normalize(MakeHit(type), HitPeak));
        return clips;
    }

    // 40 to 120 ms each; neighbouring kinds of a material differ a little in pitch.
    private static float[] MakeHit(MineObjectType type) => type switch
    {
        MineObjectType.GreenTree => Knock(420f, 101),
        MineObjectType.RedTree => Knock(380f, 102),
        MineObjectType.RedTree1 => Knock(350f, 103),
        MineObjectType.GreenTree1 => Knock(460f, 104),
        MineObjectType.RedTree2 => Knock(330f, 105),
        MineObjectType.Cactus => Knock(520f, 106),
        MineObjectType.GreyRock => Click(1700f, 111),
        MineObjectType.YellowRock => Click(2100f, 112),
        MineObjectType.Fossil => Click(1400f, 113),
        MineObjectType.Ice => Tick(2600f),
        MineObjectType.IceTree => Tick(2200f),
        MineObjectType.IceCube => Tick(3000f),
        MineObjectType.IceCubeBlue => Tick(3400f),
        MineObjectType.Sand => Thud(121),
        _ => Knock(400f, 100),
    };

    // Wood: a hollow falling tone with a touch of splinter noise.
    private static float[] Knock(float frequency, int seed) => Synth.Mix(
        Thump(frequency, frequency * 0.8f, 0.09f, 0.42f),
        Synth.Shape(Synth.Tone(Waveform.Triangle, frequency * 2.3f, 0.05f, 0.12f), Envelope.Pluck(0.05f)),
        Burst(0.02f, 0.18f, 3000f, seed));

    // Stone: a sharp bright burst over a short low body.
    private static float[] Click(float frequency, int seed) => Synth.Mix(
        Synth.Shape(Synth.Noise(0.05f, 0.38f, 7000f, seed: seed), new Envelope(0.001f, 0.045f, 0f, 0.005f)),
        Synth.Shape(Synth.Tone(Waveform.Square, frequency, 0.03f, 0.07f), Envelope.Pluck(0.03f)),
        Thump(190f, 120f, 0.06f, 0.2f));

    // Ice: high partials that do not line up, as struck glass.
    private static float[] Tick(float frequency) => Synth.Mix(
        Synth.Shape(Synth.Tone(Waveform.Sine, frequency, 0.1f, 0.28f), Envelope.Pluck(0.1f)),
        Synth.Shape(Synth.Tone(Waveform.Sine, frequency * 2.76f, 0.07f, 0.14f), Envelope.Pluck(0.07f)),
        Synth.Shape(Synth.Tone(Waveform.Sine, frequency * 5.4f, 0.04f, 0.07f), Envelope.Pluck(0.04f)));

    // Sand: a soft dull puff.
    private static float[] Thud(int seed) => Synth.Mix(
        Synth.Shape(Synth.Noise(0.08f, 0.35f, 500f, seed: seed), new Envelope(0.004f, 0.07f, 0f, 0.01f)),
        Thump(130f, 80f, 0.08f, 0.3f));
}
