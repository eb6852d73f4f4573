/*
 * Checks that FrameGeometryStream.TryRead gives back what Write wrote, and that it refuses damaged
 * bytes with a reason. Sample builds a small frame and Bytes writes it to memory; the damage
 * functions then change those bytes before they are read.
 */
using System.Numerics;
using PlanetRail.Desktop.Bench;
using PlanetRail.Desktop.Rendering;
using PlanetRail.Engine;

namespace PlanetRail.Desktop.Tests.Bench;

public class FrameGeometryStreamTests
{
    private static FrameGeometry Sample()
    {
        var g = new FrameGeometry
        {
            View = new ViewSnapshot(new Vector3(1f, 2f, 3f), Vector3.UnitZ, Vector3.UnitY, 50f, Matrix4x4.CreateScale(2f), Matrix4x4.CreateTranslation(4f, 5f, 6f)),
            Lighting = new LightingSnapshot(2, -Vector3.UnitY, new Vector3(0f, 9f, 0f), 12f, new Color(1f, 0.9f, 0.8f), 1.25f, new Color(0.3f, 0.3f, 0.4f), new Vector3(1f, 2f, 3f), true, Color.Gray, 0.02f),
            ClearColor = new Color(0.05f, 0.07f, 0.16f),
        };
        g.Add(Mesh.CreateBox(Vector3.One), Matrix4x4.CreateTranslation(0f, 1f, 0f), new Color(0.2f, 0.6f, 0.4f), int.MaxValue);
        return g;
    }

    /// <summary>
    /// Width and height differ, so a reader that swapped them would be caught.
    /// </summary>
    private static byte[] Bytes(FrameGeometry g, int width = 960, int height = 540)
    {
        using var s = new MemoryStream();
        FrameGeometryStream.Write(s, g, width, height);
        return s.ToArray();
    }

    [Fact]
    public void What_is_written_reads_back_the_same()
    {
        var sent = Sample();
        var read = new FrameGeometry();

        // The error is passed as the assertion's message, so a refusal shows its reason in the
        // test output.
        Assert.True(FrameGeometryStream.TryRead(new MemoryStream(Bytes(sent)), read, out var width, out var height, out var error), error);

        Assert.Equal((960, 540), (width, height));
        // These compare floats exactly: the stream may not round them.
        Assert.Equal((sent.View, sent.Lighting, sent.ClearColor), (read.View, read.Lighting, read.ClearColor));
        Assert.Equal(sent.Positions, read.Positions);
        Assert.Equal(sent.Normals, read.Normals);
        Assert.Equal(sent.Colors, read.Colors);
        Assert.Equal(sent.Indices, read.Indices);
    }

    /// <summary>
    /// Each row pairs part of the expected error with the damage that causes it: a flipped first
    /// byte, the last five bytes cut off, 10 written at byte 8, and 100,000 written over the last
    /// four bytes. The last case relies on the data ending with a vertex index, so a change to the
    /// layout has to move these offsets too.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Damaged => new()
    {
        { "not a frame geometry", b => b.Select((x, i) => i == 0 ? (byte)(x ^ 0xFF) : x).ToArray() },
        { "ends early", b => b[..^5] },
        { "out of range", b => Patch(b, 8, 10) },
        { "uses a vertex out of range", b => Patch(b, b.Length - 4, 100_000) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_stream_is_refused_with_a_reason(string reason, Func<byte[], byte[]> damage)
    {
        var ok = FrameGeometryStream.TryRead(new MemoryStream(damage(Bytes(Sample()))), new FrameGeometry(), out _, out _, out var error);
        Assert.False(ok);
        Assert.Contains(reason, error);
    }

    private static byte[] Patch(byte[] bytes, int at, int value)
    {
        var copy = (byte[])bytes.Clone();
        // Overwrites four bytes in the machine's byte order and leaves the length as it was.
        BitConverter.GetBytes(value).CopyTo(copy, at);
        return copy;
    }
}
