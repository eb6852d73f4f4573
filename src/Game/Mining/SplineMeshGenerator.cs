using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.Mining;

/// <summary>
/// Draws the track as a flat ribbon of quads along the track spline, rebuilt whenever the spline
/// is. The samples are world positions used as the mesh's own, so the ribbon's object stays at
/// the world origin without rotation or scale.
/// </summary>
public sealed class SplineMeshGenerator : Behaviour
{
    internal const int SampleCount = 20;

    public Spline? splineComputer;

    /// <summary>Half the ribbon's width: each edge lies this far from the spline.</summary>
    public float width = 0.5f;
    public MeshRenderer? meshFilter;

    // The spline whose rebuild event we listen to, which the field may since have left.
    private Spline? subscribed;
    private readonly SplineSample[] samples = new SplineSample[SampleCount];

    protected override void Start()
    {
        meshFilter = GetComponent<MeshRenderer>();
        if (meshFilter is null)
            Debug.LogError($"The track ribbon {GameObject.Name} has no mesh renderer to show it.");
        if (!Exists(splineComputer))
        {
            Debug.LogError("SplineComputer is not assigned.");
            return;
        }
        subscribed = splineComputer;
        subscribed!.Rebuilt += OnSplineUpdated;
        GenerateMesh();
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null)
            subscribed.Rebuilt -= OnSplineUpdated;
        subscribed = null;
    }

    private void OnSplineUpdated() => GenerateMesh();

    private void GenerateMesh()
    {
        if (!Exists(splineComputer))
        {
            Debug.LogError("SplineComputer is missing.");
            return;
        }
        var step = 1f / (SampleCount - 1);
        for (var i = 0; i < SampleCount; i++)
            splineComputer!.Evaluate((double)(i * step), ref samples[i]);
        var mesh = BuildRibbon(samples, width);
        if (meshFilter is not null)
            meshFilter.Mesh = mesh;
    }

    /// <summary>A strip with two edge vertices per sample, facing the samples' up direction.</summary>
    internal static Mesh BuildRibbon(ReadOnlySpan<SplineSample> samples, float width)
    {
        var n = samples.Length;
        var vertices = new Vector3[2 * n];
        var uvs = new Vector2[2 * n];
        var triangles = new int[Math.Max(0, n - 1) * 6];
        for (var j = 0; j < n; j++)
        {
            var s = samples[j];
            var side = MathEx.SafeNormalize(Vector3.Cross(s.Forward, s.Up));
            vertices[2 * j] = s.Position - side * width;
            vertices[2 * j + 1] = s.Position + side * width;
            var v = n > 1 ? (float)j / (n - 1) : 0f;
            uvs[2 * j] = new Vector2(0f, v);
            uvs[2 * j + 1] = new Vector2(1f, v);
        }
        for (var j = 0; j < n - 1; j++)
        {
            var t = 6 * j;
            triangles[t] = 2 * j;
            triangles[t + 1] = 2 * j + 1;
            triangles[t + 2] = 2 * j + 2;
            triangles[t + 3] = 2 * j + 1;
            triangles[t + 4] = 2 * j + 3;
            triangles[t + 5] = 2 * j + 2;
        }
        var mesh = new Mesh("Track ribbon") { Vertices = vertices, UVs = uvs, Triangles = triangles };
        mesh.RecalculateNormals();
        return mesh;
    }
}
