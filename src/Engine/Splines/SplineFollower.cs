namespace PlanetRail.Engine;

/// <summary>
/// Keeps its object on a <see cref="Spline"/> at <see cref="Percent"/>, facing along the curve
/// with the curve's up, and while <see cref="Follow"/> is set moves it on by
/// <see cref="FollowSpeed"/> world units per second of game time.
/// </summary>
public sealed class SplineFollower : Behaviour
{
    private double percent;
    // What the last placement was made from: unchanged, the object is already in place.
    private Spline? placedOn;
    private int placedVersion;
    private int placedSplineTransformVersion;
    private double placedPercent = double.NaN;
    private int placedTransformVersion;

    /// <summary>The spline to ride on.</summary>
    public Spline? Spline { get; set; }

    /// <summary>World units per second along the spline (negative: backwards).</summary>
    public float FollowSpeed { get; set; }

    /// <summary>Whether the follower moves on each frame; when clear it holds its percent.</summary>
    public bool Follow { get; set; } = true;

    /// <summary>Place on the spline as a fraction of its length; setting it moves the object there at once while enabled.</summary>
    public double Percent
    {
        get => percent;
        set
        {
            percent = value;
            if (Enabled)
                Place();
        }
    }

    /// <inheritdoc />
    protected internal override void Update()
    {
        var spline = Spline;
        if (spline is null || !spline.IsAlive)
            return;
        if (Follow && FollowSpeed != 0f)
            percent = spline.Travel(percent, FollowSpeed * Runtime.Time.DeltaTime);
        Place();
    }

    private void Place()
    {
        var spline = Spline;
        if (spline is null || !spline.IsAlive)
            return;
        var t = Transform;
        if (ReferenceEquals(spline, placedOn) && spline.Version == placedVersion && percent == placedPercent && t.Version == placedTransformVersion
            && spline.Transform.Version == placedSplineTransformVersion)
            return;
        var sample = spline.Evaluate(percent);
        t.SetPositionAndRotation(sample.Position, Maths.LookRotation(sample.Forward, sample.Up));
        placedOn = spline;
        placedVersion = spline.Version;
        placedPercent = percent;
        placedTransformVersion = t.Version;
        placedSplineTransformVersion = spline.Transform.Version;
    }
}
