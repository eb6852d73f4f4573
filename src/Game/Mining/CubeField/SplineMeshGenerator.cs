using System.Numerics;
using PlanetRail.Engine;

namespace PlanetRail.Mining.CubeField;

/// <summary>
/// Draws the track as a flat ribbon of quads along the track spline, rebuilt whenever the spline
/// is. The samples are world positions used as the mesh's own, so the ribbon's object stays at
/// the world origin without rotation or scale.
/// </summary>
public sealed class SplineMeshGenerator : Behaviour
{
    internal const int SampleCount = 20;

    private const string RibbonName = "Track ribbon";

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
        // The ribbon it takes turns with is made now, not at the first rebuild mid-drive.
        if (ribbon is not null && ribbonMaker == this)
            spareRibbon ??= BuildRibbon(samples, width);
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
        if (meshFilter is null)
            return;
        // Two meshes of this generator's own take turns once made: each rebuild refills the one
        // not shown and shows it, so the renderer gets a fresh mesh and no garbage is made.
        var shown = meshFilter.Mesh;
        var mine = ribbonMaker == this && shown is not null && shown == ribbon;
        Mesh next;
        if (mine && spareRibbon is not null && IsRibbon(spareRibbon, SampleCount))
        {
            next = spareRibbon;
            FillRibbon(samples, width, next);
        }
        else
            next = BuildRibbon(samples, width);
        spareRibbon = mine ? shown : null;
        meshFilter.Mesh = ribbon = next;
        ribbonMaker = this;
    }

    // The ribbon shown and the one it takes turns with; a copied generator makes its own.
    private Mesh? ribbon;
    private Mesh? spareRibbon;
    private SplineMeshGenerator? ribbonMaker;

    // Whether the mesh still has the arrays of a ribbon of that many samples.
    private static bool IsRibbon(Mesh mesh, int samples)
    {
        var vertices = 2 * samples;
        return mesh.Vertices.Length == vertices && mesh.Normals.Length == vertices && mesh.UVs?.Length == vertices
            && mesh.Triangles.Length == Math.Max(0, samples - 1) * 6;
    }

    /// <summary>
    /// Refills a ribbon made by <see cref="BuildRibbon"/> from as many samples, in its own arrays,
    /// and marks it changed; the result equals a new ribbon of the same samples.
    /// </summary>
    internal static void FillRibbon(ReadOnlySpan<SplineSample> samples, float width, Mesh mesh)
    {
        var vertices = mesh.Vertices;
        var normals = mesh.Normals;
        FillEdges(samples, width, vertices, mesh.UVs!);
        // As Mesh.RecalculateNormals computes them, without its new array.
        var triangles = mesh.Triangles;
        Array.Clear(normals);
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (var i = 0; i < normals.Length; i++)
        {
            var n = normals[i];
            normals[i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
        // Set again so the bounds are refitted and the version rises for the host.
        mesh.Vertices = vertices;
        mesh.Normals = normals;
    }

    /// <summary>A strip with two edge vertices per sample, facing the samples' up direction.</summary>
    internal static Mesh BuildRibbon(ReadOnlySpan<SplineSample> samples, float width)
    {
        var n = samples.Length;
        var vertices = new Vector3[2 * n];
        var uvs = new Vector2[2 * n];
        var triangles = new int[Math.Max(0, n - 1) * 6];
        FillEdges(samples, width, vertices, uvs);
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
        var mesh = new Mesh(RibbonName) { Vertices = vertices, UVs = uvs, Triangles = triangles };
        mesh.RecalculateNormals();
        return mesh;
    }

    private static void FillEdges(ReadOnlySpan<SplineSample> samples, float width, Vector3[] vertices, Vector2[] uvs)
    {
        var n = samples.Length;
        for (var j = 0; j < n; j++)
        {
            var s = samples[j];
            var side = Maths.SafeNormalize(Vector3.Cross(s.Forward, s.Up));
            vertices[2 * j] = s.Position - side * width;
            vertices[2 * j + 1] = s.Position + side * width;
            var v = n > 1 ? (float)j / (n - 1) : 0f;
            uvs[2 * j] = new Vector2(0f, v);
            uvs[2 * j + 1] = new Vector2(1f, v);
        }
    }
}
