/*
 * Carries a frame geometry from the bench process to the bare loop it starts, through that child's
 * standard input. Write lays the fields out in a fixed order with no names between them, and
 * TryRead takes them back in exactly that order, so the two must change together. The small
 * overloads and Read helpers hold the layout of one vector, colour or matrix. Counts stand before
 * the lists they measure, and vertices before the triangles that refer to them.
 */
using System.Numerics;
using System.Text;
using PlanetRail.Desktop.Rendering;
using EngineColor = PlanetRail.Engine.Color;

namespace PlanetRail.Desktop.Bench;

/// <summary>
/// A frame geometry as bytes, for the bare loop started as a child process: the window size, the
/// view, the lighting, the vertices and the triangles, read back with every size and index checked.
/// </summary>
internal static class FrameGeometryStream
{
    /// <summary>
    /// Both bounds are allowed values. Only TryRead applies them, so a size outside them is written
    /// without complaint and then refused by the child.
    /// </summary>
    public const int MinSide = 64;
    public const int MaxSide = 16384;

    private const uint Magic = 0x47465250;
    /// <summary>
    /// Checked together with Magic before anything else is read. Raise it when the field order or a
    /// field's type changes, or old bytes would be read as the wrong fields.
    /// </summary>
    private const int FormatVersion = 1;
    private const int MaxVertices = 1 << 22;
    /// <summary>
    /// Three indices for each of 4,194,304 triangles, 12,582,912 in all.
    /// </summary>
    private const int MaxIndices = 3 << 22;

    public static void Write(Stream stream, FrameGeometry geometry, int width, int height)
    {
        // Disposing the writer flushes it, while leaveOpen leaves the stream itself to the caller.
        using var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        w.Write(Magic);
        w.Write(FormatVersion);
        w.Write(width);
        w.Write(height);
        var v = geometry.View;
        Write(w, v.Position);
        Write(w, v.Forward);
        Write(w, v.Up);
        w.Write(v.FieldOfView);
        Write(w, v.Projection);
        Write(w, v.ModelView);
        var l = geometry.Lighting;
        w.Write(l.Kind);
        Write(w, l.Direction);
        Write(w, l.Position);
        w.Write(l.Range);
        Write(w, l.LightColor);
        w.Write(l.Intensity);
        Write(w, l.Ambient);
        Write(w, l.Eye);
        w.Write(l.Fog);
        Write(w, l.FogColor);
        w.Write(l.FogDensity);
        Write(w, geometry.ClearColor);
        w.Write(geometry.VertexCount);
        w.Write(geometry.Indices.Count);
        // A vertex is ten floats, 40 bytes, and an index 4 bytes: one triangle with three vertices
        // of its own takes 132 bytes after the counts.
        for (var i = 0; i < geometry.VertexCount; i++)
        {
            Write(w, geometry.Positions[i]);
            Write(w, geometry.Normals[i]);
            Write(w, geometry.Colors[i]);
        }
        for (var i = 0; i < geometry.Indices.Count; i++)
            w.Write(geometry.Indices[i]);
    }

    /// <summary>Reads what <see cref="Write(Stream, FrameGeometry, int, int)"/> wrote into an empty <paramref name="geometry"/>; false with a reason for anything else.</summary>
    public static bool TryRead(Stream stream, FrameGeometry geometry, out int width, out int height, out string error)
    {
        // The out values and the geometry are filled as reading goes on, so after a false result
        // they may hold part of the data and should not be used.
        width = height = 0;
        error = "";
        try
        {
            using var r = new BinaryReader(stream, Encoding.UTF8, leaveOpen: true);
            if (r.ReadUInt32() != Magic || r.ReadInt32() != FormatVersion)
                return Fail("not a frame geometry of this version", out error);
            width = r.ReadInt32();
            height = r.ReadInt32();
            if (width is < MinSide or > MaxSide || height is < MinSide or > MaxSide)
                return Fail($"a window size of {width}x{height} is out of range", out error);
            // C# evaluates arguments from left to right, so the order of these reads is the order
            // of the bytes. Reordering the constructor's parameters means reordering Write too.
            geometry.View = new ViewSnapshot(ReadVector(r), ReadVector(r), ReadVector(r), r.ReadSingle(), ReadMatrix(r), ReadMatrix(r));
            geometry.Lighting = new LightingSnapshot(r.ReadInt32(), ReadVector(r), ReadVector(r), r.ReadSingle(), ReadColor(r), r.ReadSingle(),
                ReadColor(r), ReadVector(r), r.ReadBoolean(), ReadColor(r), r.ReadSingle());
            geometry.ClearColor = ReadColor(r);
            var vertexCount = r.ReadInt32();
            var indexCount = r.ReadInt32();
            // Checked before the loops, so a damaged count cannot drive them. Zero of either is
            // accepted, and a multiple of three lets the index loop read whole triangles.
            if (vertexCount is < 0 or > MaxVertices || indexCount is < 0 or > MaxIndices || indexCount % 3 != 0)
                return Fail($"{vertexCount} vertices and {indexCount} indices are out of range", out error);
            for (var i = 0; i < vertexCount; i++)
                geometry.AddVertex(ReadVector(r), ReadVector(r), ReadColor(r));
            // The vertices must all be in by now, since AddTriangle checks each index against the
            // number added so far.
            for (var i = 0; i < indexCount; i += 3)
            {
                var (a, b, c) = (r.ReadInt32(), r.ReadInt32(), r.ReadInt32());
                if (!geometry.AddTriangle(a, b, c))
                    return Fail($"triangle {i / 3} uses a vertex out of range", out error);
            }
            return true;
        }
        catch (EndOfStreamException)
        {
            return Fail("the geometry ends early", out error);
        }
    }

    private static bool Fail(string message, out string error)
    {
        error = message;
        return false;
    }

    private static void Write(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    private static void Write(BinaryWriter w, EngineColor c)
    {
        w.Write(c.R);
        w.Write(c.G);
        w.Write(c.B);
        w.Write(c.A);
    }

    private static void Write(BinaryWriter w, Matrix4x4 m)
    {
        // Row by row, sixteen floats, matched by the loops in ReadMatrix.
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
                w.Write(m[row, column]);
        }
    }

    private static Vector3 ReadVector(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static EngineColor ReadColor(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static Matrix4x4 ReadMatrix(BinaryReader r)
    {
        var m = default(Matrix4x4);
        for (var row = 0; row < 4; row++)
        {
            for (var column = 0; column < 4; column++)
                m[row, column] = r.ReadSingle();
        }
        return m;
    }
}
