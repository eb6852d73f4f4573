using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>
/// A curve through control points (uniform Catmull-Rom, or straight lines) with a table of
/// samples and their running arc length, so that positions can be found by distance along the
/// curve. Rebuilt in place: the arrays are kept and grow only when a curve needs more room, so
/// measuring a curve again allocates nothing once they are large enough. A table has one user;
/// a copied user takes a <see cref="Copy"/>.
/// </summary>
internal sealed class CurveTable
{
    private Vector3[] controls = Array.Empty<Vector3>();
    private int controlCount;
    private bool closed;
    private bool linear;
    private int rate = 1;
    private Vector3[] samples = Array.Empty<Vector3>();
    private double[] distances = Array.Empty<double>();
    private int sampleCount;

    /// <summary>A table of the same curve with arrays of its own.</summary>
    public CurveTable Copy() => new()
    {
        controls = controls.AsSpan(0, controlCount).ToArray(),
        controlCount = controlCount,
        closed = closed,
        linear = linear,
        rate = rate,
        samples = samples.AsSpan(0, sampleCount).ToArray(),
        distances = distances.AsSpan(0, sampleCount).ToArray(),
        sampleCount = sampleCount,
        SegmentCount = SegmentCount,
        Length = Length,
    };

    /// <summary>Measures the curve through a copy of <paramref name="points"/>, reusing the arrays where they are large enough.</summary>
    public void Rebuild(ReadOnlySpan<Vector3> points, bool closed, int samplesPerSegment, bool linear)
    {
        this.closed = closed;
        this.linear = linear;
        rate = Math.Max(1, samplesPerSegment);
        controlCount = points.Length;
        EnsureRoom(ref controls, controlCount);
        points.CopyTo(controls);
        var n = controlCount;
        SegmentCount = n < 2 ? 0 : closed ? n : n - 1;
        sampleCount = SegmentCount == 0 ? 0 : SegmentCount * rate + 1;
        EnsureRoom(ref samples, sampleCount);
        EnsureRoom(ref distances, sampleCount);
        double total = 0;
        for (var k = 0; k < sampleCount; k++)
        {
            SampleParameter(k, out var seg, out var t);
            samples[k] = Position(seg, t);
            if (k > 0)
                total += Vector3.Distance(samples[k - 1], samples[k]);
            distances[k] = total;
        }
        Length = total;
    }

    /// <summary>Makes room for a closed curve through <paramref name="count"/> points at <paramref name="samplesPerSegment"/>.</summary>
    public void Reserve(int count, int samplesPerSegment)
    {
        var room = Math.Max(0, count) * Math.Max(1, samplesPerSegment) + 1;
        if (controls.Length < count)
            Array.Resize(ref controls, count);
        if (samples.Length < room)
            Array.Resize(ref samples, room);
        if (distances.Length < room)
            Array.Resize(ref distances, room);
    }

    /// <summary>Number of control points.</summary>
    public int ControlCount => controlCount;

    /// <summary>Curve pieces between neighbouring control points (the closing one included).</summary>
    public int SegmentCount { get; private set; }

    /// <summary>Length of the whole curve, measured along the sample table.</summary>
    public double Length { get; private set; }

    /// <summary>Whether the last point joins back to the first.</summary>
    public bool Closed => closed;

    /// <summary>The first control point (zero when there is none).</summary>
    public Vector3 FirstControl => controlCount == 0 ? Vector3.Zero : controls[0];

    /// <summary>The point where the curve ends: the first one again when closed.</summary>
    public Vector3 LastControl => controlCount == 0 ? Vector3.Zero : closed ? controls[0] : controls[controlCount - 1];

    /// <summary>Curve piece and parameter at a distance from the start (clamped to the curve).</summary>
    public void Locate(double distance, out int segment, out float t)
    {
        if (SegmentCount == 0)
        {
            segment = 0;
            t = 0f;
            return;
        }
        var last = sampleCount - 1;
        if (!(distance > 0))
        {
            segment = 0;
            t = 0f;
            return;
        }
        if (distance >= Length)
        {
            segment = SegmentCount - 1;
            t = 1f;
            return;
        }
        // Last sample whose running length is at most the distance.
        int lo = 0, hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (distances[mid] <= distance)
                lo = mid;
            else
                hi = mid;
        }
        var span = distances[lo + 1] - distances[lo];
        var along = distance - distances[lo];
        var frac = span > 0 ? along / span : 0;
        // The curve's speed is not even inside a sample step (it kinks at the control points):
        // correct the fraction so the chord from the step's start matches the distance.
        for (var i = 0; i < 3 && span > 0; i++)
        {
            var chord = Vector3.Distance(samples[lo], PositionAtSample(lo + frac));
            frac = Math.Clamp(frac + (along - chord) / span, 0, 1);
        }
        FromGlobal((lo + frac) / rate, out segment, out t);
    }

    /// <summary>Distance from the start of the curve point nearest to <paramref name="point"/>.</summary>
    public double ProjectDistance(Vector3 point)
    {
        if (SegmentCount == 0)
            return 0;
        // Nearest chord of the sample table first, then a local search on the curve itself.
        var best = 0;
        var bestSq = float.MaxValue;
        for (var k = 0; k < sampleCount - 1; k++)
        {
            var a = samples[k];
            var ab = samples[k + 1] - a;
            var lenSq = ab.LengthSquared();
            var f = lenSq > 0f ? Math.Clamp(Vector3.Dot(point - a, ab) / lenSq, 0f, 1f) : 0f;
            var sq = Vector3.DistanceSquared(point, a + ab * f);
            if (sq < bestSq)
            {
                bestSq = sq;
                best = k;
            }
        }
        double lo = Math.Max(0, best - 0.5), hi = Math.Min(sampleCount - 1, best + 1.5);
        for (var i = 0; i < 40; i++)
        {
            var m1 = lo + (hi - lo) / 3;
            var m2 = hi - (hi - lo) / 3;
            if (DistanceSquaredAt(m1, point) <= DistanceSquaredAt(m2, point))
                hi = m2;
            else
                lo = m1;
        }
        var u = (lo + hi) / 2;
        var k0 = Math.Min((int)u, sampleCount - 2);
        // The same measure as Locate: the chord from the start of the sample step.
        var chord = Vector3.Distance(samples[k0], PositionAtSample(u));
        return Math.Min(distances[k0] + chord, distances[k0 + 1]);
    }

    /// <summary>Point on curve piece <paramref name="segment"/> at parameter <paramref name="t"/> in [0, 1].</summary>
    public Vector3 Position(int segment, float t)
    {
        if (controlCount == 0)
            return Vector3.Zero;
        if (SegmentCount == 0)
            return controls[0];
        var p1 = Control(segment);
        var p2 = Control(segment + 1);
        if (linear)
            return t == 1f ? p2 : p1 + (p2 - p1) * t;
        if (t == 0f)
            return p1;
        if (t == 1f)
            return p2;
        var p0 = Control(segment - 1);
        var p3 = Control(segment + 2);
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }

    /// <summary>Derivative of the curve on a piece (not normalised).</summary>
    public Vector3 Tangent(int segment, float t)
    {
        if (SegmentCount == 0)
            return Vector3.Zero;
        var p1 = Control(segment);
        var p2 = Control(segment + 1);
        if (linear)
            return p2 - p1;
        var p0 = Control(segment - 1);
        var p3 = Control(segment + 2);
        return 0.5f * ((p2 - p0) + 2f * (2f * p0 - 5f * p1 + 4f * p2 - p3) * t + 3f * (3f * p1 - p0 - 3f * p2 + p3) * (t * t));
    }

    /// <summary>Index of the control point at the far end of a piece (wraps when closed).</summary>
    public int NextIndex(int segment) => (segment + 1) % controlCount;

    private double DistanceSquaredAt(double globalSample, Vector3 point)
        => Vector3.DistanceSquared(PositionAtSample(globalSample), point);

    // Position at a fractional index of the sample table.
    private Vector3 PositionAtSample(double globalSample)
    {
        FromGlobal(globalSample / rate, out var seg, out var t);
        return Position(seg, t);
    }

    private void SampleParameter(int k, out int segment, out float t)
    {
        if (k >= SegmentCount * rate)
        {
            segment = SegmentCount - 1;
            t = 1f;
            return;
        }
        segment = k / rate;
        t = (float)(k % rate) / rate;
    }

    // Global parameter: piece index plus the parameter within it.
    private void FromGlobal(double u, out int segment, out float t)
    {
        var s = (int)Math.Floor(u);
        if (s >= SegmentCount)
        {
            segment = SegmentCount - 1;
            t = 1f;
            return;
        }
        if (s < 0)
        {
            segment = 0;
            t = 0f;
            return;
        }
        segment = s;
        t = (float)(u - s);
    }

    private Vector3 Control(int i)
    {
        var n = controlCount;
        if (closed)
            return controls[((i % n) + n) % n];
        if (i < 0)
            return 2f * controls[0] - controls[1];
        if (i >= n)
            return 2f * controls[n - 1] - controls[n - 2];
        return controls[i];
    }

    // Room doubles, so a curve that keeps growing a little is not given a new array each time.
    private static void EnsureRoom<T>(ref T[] array, int count)
    {
        if (array.Length < count)
            array = new T[Math.Max(count, 2 * array.Length)];
    }
}
