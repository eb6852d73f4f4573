using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>
/// A Catmull-Rom curve through world-space control points, closed by default (the last point
/// joins the first with a smooth seam). Positions along it are percents of its length, so equal
/// steps of percent are equal distances. Every change of the points rebuilds a sample table at
/// once and raises <see cref="Rebuilt"/>; evaluating, projecting and measuring then only read
/// that table. A rebuild reuses the spline's arrays while the number of points does not grow.
/// </summary>
public sealed class Spline : Behaviour
{
    // The first pointCount entries are the points; the rest is room kept from a longer curve.
    private SplinePoint[] points = Array.Empty<SplinePoint>();
    private int pointCount;
    private Vector3[] positions = Array.Empty<Vector3>();
    private CurveTable curve = new();
    private bool closed = true;
    private int sampleRate = 10;

    /// <summary>Raised after the curve has been rebuilt from changed points or settings.</summary>
    public event Action? Rebuilt;

    /// <summary>Whether the last point joins back to the first (default true).</summary>
    public bool Closed
    {
        get => closed;
        set
        {
            if (closed == value)
                return;
            closed = value;
            Rebuild();
        }
    }

    /// <summary>Samples per curve piece used to measure the curve (default 10, at least 1).</summary>
    public int SampleRate
    {
        get => sampleRate;
        set
        {
            value = Math.Max(1, value);
            if (sampleRate == value)
                return;
            sampleRate = value;
            Rebuild();
        }
    }

    /// <summary>
    /// When set, every sample's up points away from this object (a track wrapped around a
    /// planet stands on its surface); otherwise up follows the points' normals.
    /// </summary>
    public Transform? UpCenter { get; set; }

    /// <summary>
    /// When set, the points are kept in this object's space, so the curve moves and turns with
    /// the object (a track on a planet that the player turns). Points given and returned, and
    /// samples, are still world positions; lengths are in the object's space.
    /// </summary>
    public bool LocalSpace { get; set; }

    /// <summary>Counts the rebuilds, so users can tell the curve has changed.</summary>
    public int Version { get; private set; }

    /// <summary>Number of control points.</summary>
    public int PointCount => pointCount;

    /// <summary>Replaces all control points (copied) and rebuilds.</summary>
    public void SetPoints(SplinePoint[] newPoints)
    {
        if (newPoints is null)
        {
            Runtime.Log.Write(LogLevel.Error, $"Spline {GameObject.Name}: no points given.");
            return;
        }
        SetPoints(newPoints.AsSpan());
    }

    /// <summary>Replaces all control points with those of a span (copied) and rebuilds; the caller may reuse its buffer.</summary>
    public void SetPoints(ReadOnlySpan<SplinePoint> newPoints)
    {
        if (points.Length < newPoints.Length)
            points = new SplinePoint[Math.Max(newPoints.Length, 2 * points.Length)];
        pointCount = newPoints.Length;
        for (var i = 0; i < pointCount; i++)
            points[i] = ToStored(newPoints[i]);
        Rebuild();
    }

    /// <summary>
    /// Makes room for up to <paramref name="count"/> control points at the current sample rate,
    /// so laying the curve through that many later allocates nothing; the curve itself is unchanged.
    /// </summary>
    public void Reserve(int count)
    {
        if (points.Length < count)
            Array.Resize(ref points, count);
        if (positions.Length < count)
            Array.Resize(ref positions, count);
        curve.Reserve(count, sampleRate);
    }

    /// <summary>A copy of the control points, in world space.</summary>
    public SplinePoint[] GetPoints()
    {
        var copy = new SplinePoint[pointCount];
        for (var i = 0; i < copy.Length; i++)
            copy[i] = ToWorld(points[i]);
        return copy;
    }

    /// <summary>The control point at <paramref name="index"/> (default when out of range, which is logged).</summary>
    public SplinePoint GetPoint(int index)
    {
        if ((uint)index < (uint)pointCount)
            return ToWorld(points[index]);
        Runtime.Log.Write(LogLevel.Error, $"Spline {GameObject.Name}: no point {index} of {pointCount}.");
        return default;
    }

    /// <summary>Replaces one control point and rebuilds (an index out of range is logged and ignored).</summary>
    public void SetPoint(int index, SplinePoint point)
    {
        if ((uint)index >= (uint)pointCount)
        {
            Runtime.Log.Write(LogLevel.Error, $"Spline {GameObject.Name}: no point {index} of {pointCount}.");
            return;
        }
        points[index] = ToStored(point);
        Rebuild();
    }

    /// <summary>The sample at a percent of the length (wrapped when closed, clamped when open).</summary>
    public SplineSample Evaluate(double percent)
    {
        var sample = default(SplineSample);
        Evaluate(percent, ref sample);
        return sample;
    }

    /// <summary>Fills <paramref name="sample"/> with the sample at a percent of the length.</summary>
    public void Evaluate(double percent, ref SplineSample sample)
    {
        percent = Normalize(percent);
        sample.Percent = percent;
        if (pointCount == 0)
        {
            sample.Position = Vector3.Zero;
            sample.Up = Vector3.UnitY;
            sample.Forward = Vector3.UnitZ;
            return;
        }
        if (curve.SegmentCount == 0)
        {
            sample.Position = WorldPosition(points[0].Position);
            sample.Forward = Vector3.UnitZ;
            sample.Up = UpFrom(NormalAt(0, 0, 0f, sample.Position), Vector3.UnitZ);
            return;
        }
        curve.Locate(percent * curve.Length, out var segment, out var t);
        var forward = Maths.SafeNormalize(curve.Tangent(segment, t));
        if (forward == Vector3.Zero)
            forward = Maths.SafeNormalize(points[curve.NextIndex(segment)].Position - points[segment].Position);
        if (forward == Vector3.Zero)
            forward = Vector3.UnitZ;
        sample.Position = WorldPosition(curve.Position(segment, t));
        sample.Forward = WorldDirection(forward);
        sample.Up = UpFrom(NormalAt(segment, curve.NextIndex(segment), t, sample.Position), sample.Forward);
    }

    /// <summary>World position at a percent of the length.</summary>
    public Vector3 EvaluatePosition(double percent)
    {
        if (pointCount == 0)
            return Vector3.Zero;
        if (curve.SegmentCount == 0)
            return WorldPosition(points[0].Position);
        curve.Locate(Normalize(percent) * curve.Length, out var segment, out var t);
        return WorldPosition(curve.Position(segment, t));
    }

    /// <summary>The sample of the curve nearest to a world point, searched over the whole curve.</summary>
    public SplineSample Project(Vector3 point)
    {
        var length = curve.Length;
        var local = LocalSpace && Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var toLocal) ? Vector3.Transform(point, toLocal) : point;
        var percent = length > 0 ? Math.Clamp(curve.ProjectDistance(local) / length, 0, 1) : 0;
        return Evaluate(percent);
    }

    /// <summary>Length of the curve between two percents (each clamped to 0..1).</summary>
    public double CalculateLength(double from = 0, double to = 1)
        => Math.Abs(Math.Clamp(to, 0, 1) - Math.Clamp(from, 0, 1)) * curve.Length;

    /// <summary>The percent reached after moving <paramref name="distance"/> world units (negative: backwards) from a percent.</summary>
    public double Travel(double fromPercent, float distance)
    {
        var length = curve.Length;
        if (!(length > 0))
            return Normalize(fromPercent);
        return Normalize(fromPercent + distance / length);
    }

    private protected override void ResetCloneState()
    {
        base.ResetCloneState();
        Rebuilt = null;
        // The table is rebuilt in place, so a copy must not share it with the original.
        curve = curve.Copy();
    }

    private double Normalize(double percent)
    {
        if (double.IsNaN(percent))
            return 0;
        if (!closed || double.IsInfinity(percent))
            return Math.Clamp(percent, 0, 1);
        var wrapped = percent - Math.Floor(percent);
        return wrapped >= 1 ? 0 : wrapped;
    }

    private Vector3 NormalAt(int from, int to, float t, Vector3 position)
    {
        var center = UpCenter;
        if (center is not null && center.IsAlive)
            return position - center.Position;
        return WorldDirection(Vector3.Lerp(points[from].Normal, points[to].Normal, t));
    }

    private Vector3 WorldPosition(Vector3 stored) => LocalSpace ? Vector3.Transform(stored, Transform.LocalToWorldMatrix) : stored;

    private Vector3 WorldDirection(Vector3 stored) => LocalSpace ? Vector3.Transform(stored, Transform.Rotation) : stored;

    private SplinePoint ToWorld(SplinePoint p)
        => LocalSpace ? new SplinePoint(WorldPosition(p.Position), WorldDirection(p.Normal), p.Size) : p;

    private SplinePoint ToStored(SplinePoint p)
    {
        if (!LocalSpace || !Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var toLocal))
            return p;
        return new SplinePoint(Vector3.Transform(p.Position, toLocal), Vector3.Transform(p.Normal, Quaternion.Inverse(Transform.Rotation)), p.Size);
    }

    private static Vector3 UpFrom(Vector3 normal, Vector3 forward)
    {
        if (normal.LengthSquared() < 1e-12f)
            normal = Vector3.UnitY;
        var up = Maths.SafeNormalize(normal - Vector3.Dot(normal, forward) * forward);
        if (up != Vector3.Zero)
            return up;
        // The normal runs along the curve: any perpendicular will do.
        var side = Vector3.Cross(MathF.Abs(forward.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, forward);
        return Vector3.Normalize(Vector3.Cross(forward, side));
    }

    private void Rebuild()
    {
        if (positions.Length < pointCount)
            positions = new Vector3[points.Length];
        for (var i = 0; i < pointCount; i++)
            positions[i] = points[i].Position;
        curve.Rebuild(positions.AsSpan(0, pointCount), closed, sampleRate, linear: false);
        Version++;
        var handlers = Rebuilt;
        if (handlers is null)
            return;
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                handler();
            }
            catch (Exception e)
            {
                Runtime.Log.WriteException($"Spline {GameObject.Name}: a rebuild listener failed", e);
            }
        }
    }
}
