using System.Globalization;
using PlanetRail.Data;
using PlanetRail.Engine;

namespace PlanetRail.Shell;

/// <summary>
/// The frame-rate counter: the average of the last <c>_averageFromAmount</c> frames' rates,
/// shown as "60FPS". Slots not yet filled count as 0, so it climbs to the real rate over its
/// first frames; a hidden counter keeps its samples and goes on from them.
/// </summary>
public sealed class FPSDisplay : Behaviour
{
    private const string Suffix = "FPS";

    // Far above any real rate, and small enough that a ring of them sums without overflow.
    private const float MaxRate = 1_000_000f;

    public Text? fpsText;
    public DeltaTimeType DeltaType = DeltaTimeType.Smooth;

#pragma warning disable IDE1006 // established field names, kept as they are spelled
    private readonly int _cacheNumbersAmount = 300;
    private int _averageFromAmount = 30;
    private Dictionary<int, string> CachedNumberStrings = new();
    private int[] _frameRateSamples = Array.Empty<int>();
    private int _averageCounter;
    private int _currentAveraged;
#pragma warning restore IDE1006

    // The whole labels of the cached numbers, made once each, so a running counter makes no garbage.
    private string?[] labels = Array.Empty<string?>();
    private string? overLabel;

    /// <summary>The last average shown.</summary>
    public int CurrentAveraged => _currentAveraged;

    protected override void Awake()
    {
        _averageFromAmount = Math.Max(1, _averageFromAmount);
        CachedNumberStrings = new Dictionary<int, string>(_cacheNumbersAmount);
        for (var i = 0; i < _cacheNumbersAmount; i++)
            CachedNumberStrings[i] = i.ToString(CultureInfo.InvariantCulture);
        labels = new string?[_cacheNumbersAmount];
        _frameRateSamples = new int[_averageFromAmount];
    }

    protected override void Update()
    {
        var frameTime = DeltaType == DeltaTimeType.Smooth ? Time.SmoothDeltaTime : Time.UnscaledDeltaTime;
        // A frame that took no time has no rate: its sample is skipped and the counter stays as it was.
        if (!(frameTime > 0f) || float.IsInfinity(frameTime))
            return;
        _frameRateSamples[_averageCounter] = (int)MathF.Round(MathF.Min(1f / frameTime, MaxRate), MidpointRounding.ToEven);

        var sum = 0f;
        for (var i = 0; i < _frameRateSamples.Length; i++)
            sum += _frameRateSamples[i];
        _currentAveraged = (int)MathF.Round(sum / _averageFromAmount, MidpointRounding.ToEven);
        _averageCounter = (_averageCounter + 1) % _averageFromAmount;

        if (fpsText is not null)
            fpsText.Value = Label(_currentAveraged);
    }

    private string Label(int average)
    {
        if (average < 0)
            return "< 0" + Suffix;
        if (average >= _cacheNumbersAmount)
            return overLabel ??= "> " + _cacheNumbersAmount.ToString(CultureInfo.InvariantCulture) + Suffix;
        return labels[average] ??= CachedNumberStrings[average] + Suffix;
    }
}
