/*
 * Checks that ClipPreparer gives a queued PreparedClip its samples or marks it failed, and does so
 * once. The preparer is made without its thread, so clips wait until a test calls Pump, and the
 * results can be read right after it.
 */
using PlanetRail.Desktop.Audio;
using PlanetRail.Engine;

namespace PlanetRail.Desktop.Tests.Audio;

public sealed class ClipPreparerTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AClipIsConvertedOnceAndAFailureIsReportedOnce(bool fails)
    {
        var converter = new HalvingConverter { Fails = fails };
        using var preparer = new ClipPreparer(converter, threaded: false);
        var clip = new PreparedClip(new AudioClip("Hit", [0.5f, 1f]));

        preparer.Prepare(clip);
        preparer.Pump();
        // Finds nothing left to do; a retry would raise Conversions to 2.
        preparer.Pump();

        Assert.Equal(1, converter.Conversions);
        Assert.Equal(fails, clip.Failed);
        // The converter hands over an array even when it fails, but a failed clip must not keep
        // it.
        Assert.Equal(fails ? null : [0.25f, 0.5f], clip.Samples);
        Assert.Equal(fails, preparer.TryTakeFailure(out var name));
        Assert.Equal(fails ? "Hit" : null, name);
        Assert.False(preparer.TryTakeFailure(out _));
    }

    [Fact]
    public void AClipWhoseSamplesCannotBeMadeFailsWithoutEndingThePreparer()
    {
        using var preparer = new ClipPreparer(new HalvingConverter(), threaded: false);
        var broken = new PreparedClip(new AudioClip("Broken", () => throw new InvalidOperationException("no samples")));
        var fine = new PreparedClip(new AudioClip("Fine", [1f]));

        preparer.Prepare(broken);
        // Queued behind the broken clip, so its samples show that the exception ended only the
        // work on that clip.
        preparer.Prepare(fine);
        preparer.Pump();

        Assert.True(broken.Failed);
        Assert.Equal([0.5f], fine.Samples!);
    }

    // Stands in for the device's rate conversion: its result is easy to tell from the source.
    internal sealed class HalvingConverter : IClipConverter
    {
        public int Conversions { get; private set; }

        public bool Fails { get; set; }

        public bool TryConvert(AudioClip clip, out float[] samples)
        {
            Conversions++;
            samples = Array.ConvertAll(clip.Samples, s => s * 0.5f);
            // The samples are filled in either way, so callers must go by the returned value.
            return !Fails;
        }
    }
}
