using System.Numerics;

namespace PlanetRail.Engine;

/// <summary>
/// Triangles over shared vertices with normals, optional vertex colours and texture coordinates.
/// A triangle's front is the side its corners turn clockwise when seen from, so its outward
/// normal is <c>Cross(b - a, c - a)</c>. Every change raises <see cref="Version"/>; after editing
/// the arrays in place call <see cref="MarkChanged"/> so the host uploads the mesh again. The
/// built-in shapes are shared by every runtime and therefore frozen: any change to them throws.
/// </summary>
public sealed class Mesh
{
    private static readonly Lazy<Mesh> CubeMesh = new(() => Named(CreateBox(Vector3.One), "Cube").Freeze());
    private static readonly Lazy<Mesh> SphereMesh = new(() => Named(CreateSphere(24, 16), "Sphere").Freeze());
    private static readonly Lazy<Mesh> PlaneMesh = new(() => Named(MeshShapes.Plane(10f, 10), "Plane").Freeze());
    private static readonly Lazy<Mesh> QuadMesh = new(() => Named(MeshShapes.Quad(), "Quad").Freeze());
    private static readonly Lazy<Mesh> CylinderMesh = new(() => Named(MeshShapes.Cylinder(24), "Cylinder").Freeze());

    private Vector3[] vertices = Array.Empty<Vector3>();
    private Vector3[] normals = Array.Empty<Vector3>();
    private int[] triangles = Array.Empty<int>();
    private Color[]? colors;
    private Vector2[]? uvs;
    private string name;

    /// <summary>An empty mesh.</summary>
    public Mesh(string name = "Mesh") => this.name = name;

    /// <summary>The mesh's name.</summary>
    public string Name
    {
        get => name;
        set
        {
            ThrowIfFrozen();
            name = value;
        }
    }

    /// <summary>Rises with every change.</summary>
    public int Version { get; private set; }

    /// <summary>Whether the mesh refuses every change (see <see cref="Freeze"/>).</summary>
    public bool IsFrozen { get; private set; }

    /// <summary>Vertex positions; setting them also recalculates <see cref="Bounds"/>.</summary>
    public Vector3[] Vertices
    {
        get => vertices;
        set
        {
            ThrowIfFrozen();
            vertices = value ?? Array.Empty<Vector3>();
            RecalculateBounds();
            Version++;
        }
    }

    /// <summary>One unit normal per vertex.</summary>
    public Vector3[] Normals
    {
        get => normals;
        set
        {
            ThrowIfFrozen();
            normals = value ?? Array.Empty<Vector3>();
            Version++;
        }
    }

    /// <summary>Vertex indices, three per triangle.</summary>
    public int[] Triangles
    {
        get => triangles;
        set
        {
            ThrowIfFrozen();
            triangles = value ?? Array.Empty<int>();
            Version++;
        }
    }

    /// <summary>Optional vertex colours, multiplied with the material colour.</summary>
    public Color[]? Colors
    {
        get => colors;
        set
        {
            ThrowIfFrozen();
            colors = value;
            Version++;
        }
    }

    /// <summary>Optional texture coordinates.</summary>
    public Vector2[]? UVs
    {
        get => uvs;
        set
        {
            ThrowIfFrozen();
            uvs = value;
            Version++;
        }
    }

    /// <summary>Number of vertices.</summary>
    public int VertexCount => vertices.Length;

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => triangles.Length / 3;

    /// <summary>The box around all vertices in the mesh's own space.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>The shared 1×1×1 cube.</summary>
    public static Mesh Cube => CubeMesh.Value;

    /// <summary>The shared sphere of diameter 1.</summary>
    public static Mesh Sphere => SphereMesh.Value;

    /// <summary>The shared 10×10 plane facing +Y.</summary>
    public static Mesh Plane => PlaneMesh.Value;

    /// <summary>The shared 1×1 quad facing -Z.</summary>
    public static Mesh Quad => QuadMesh.Value;

    /// <summary>The shared cylinder of diameter 1 and height 2.</summary>
    public static Mesh Cylinder => CylinderMesh.Value;

    /// <summary>The shared mesh of a built-in shape.</summary>
    public static Mesh Get(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Cube,
        PrimitiveType.Sphere => Sphere,
        PrimitiveType.Plane => Plane,
        PrimitiveType.Quad => Quad,
        PrimitiveType.Cylinder => Cylinder,
        _ => Cube,
    };

    /// <summary>A new sphere of diameter 1 with smooth normals.</summary>
    public static Mesh CreateSphere(int segments, int rings) => MeshShapes.Sphere(Math.Max(3, segments), Math.Max(2, rings));

    /// <summary>A new box of the given size centred on the origin, with flat faces.</summary>
    public static Mesh CreateBox(Vector3 size) => MeshShapes.Box(size);

    /// <summary>Tells the host that the arrays were edited in place.</summary>
    public void MarkChanged()
    {
        ThrowIfFrozen();
        Version++;
    }

    /// <summary>
    /// Makes every later change throw, for a mesh shared by many owners; its arrays must not be
    /// edited in place either. Returns the mesh.
    /// </summary>
    public Mesh Freeze()
    {
        IsFrozen = true;
        return this;
    }

    /// <summary>Removes all vertices and triangles.</summary>
    public void Clear()
    {
        ThrowIfFrozen();
        vertices = Array.Empty<Vector3>();
        normals = Array.Empty<Vector3>();
        triangles = Array.Empty<int>();
        colors = null;
        uvs = null;
        Bounds = default;
        Version++;
    }

    /// <summary>Smooth normals from the triangles, each face weighted by its area.</summary>
    public void RecalculateNormals()
    {
        ThrowIfFrozen();
        var result = new Vector3[vertices.Length];
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            int a = triangles[i], b = triangles[i + 1], c = triangles[i + 2];
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length)
                continue;
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            result[a] += face;
            result[b] += face;
            result[c] += face;
        }
        for (var i = 0; i < result.Length; i++)
        {
            var n = result[i];
            result[i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
        Normals = result;
    }

    /// <summary>Fits <see cref="Bounds"/> to the vertices.</summary>
    public void RecalculateBounds()
    {
        ThrowIfFrozen();
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }
        var min = vertices[0];
        var max = vertices[0];
        for (var i = 1; i < vertices.Length; i++)
        {
            min = Vector3.Min(min, vertices[i]);
            max = Vector3.Max(max, vertices[i]);
        }
        Bounds = Bounds.FromMinMax(min, max);
    }

    /// <inheritdoc />
    public override string ToString() => Name;

    private void ThrowIfFrozen()
    {
        if (IsFrozen)
            throw new InvalidOperationException($"The mesh {name} is frozen because it is shared; build a new mesh to change one.");
    }

    private static Mesh Named(Mesh mesh, string name)
    {
        mesh.Name = name;
        return mesh;
    }
}
