/*
 * Checks the general rules of the Json helper on a small record: fields in declaration order, no
 * properties, floats that survive a round trip, and tolerance for unknown or missing fields. It
 * also writes several records to streams in a row, because the writer is reused between calls and
 * a failed write must leave nothing behind for the next one.
 */
namespace PlanetRail.Engine.Tests.Storage;

public class JsonTests
{
    private sealed class Inner
    {
        /// <summary>
        /// Declared before a, so the expected text tells declaration order from alphabetical order.
        /// </summary>
        public float b = 0.1f;
        public int a = 1;
    }

    private sealed class Record
    {
        public int zeta = 3;
        public string alpha = "x";
        public List<Inner> items = new() { new Inner() };
        public float[] values = { 1f / 3f, 1e-8f, 123456.7f };
#pragma warning disable CS0649 // left at their defaults here; the serializer fills it
        public bool flag;
#pragma warning restore CS0649

        // Properties are not part of the stored form.
        public int Computed => zeta * 2;

        /// <summary>
        /// Not zero, so a field missing from the text can be told apart from one reset to its
        /// type's default.
        /// </summary>
        public int KeptDefault = 42;
    }

    [Fact]
    public void Fields_are_written_compact_in_declaration_order()
    {
        var json = Json.ToJson(new Record());
        Assert.Equal(
            "{\"zeta\":3,\"alpha\":\"x\",\"items\":[{\"b\":0.1,\"a\":1}],\"values\":[0.33333334,1E-08,123456.7],\"flag\":false,\"KeptDefault\":42}",
            json);
    }

    [Fact]
    public void Floats_round_trip_unknown_fields_are_ignored_and_missing_ones_keep_defaults()
    {
        var r = new Record { values = new[] { 0.1f, float.MaxValue, float.Epsilon, -0f } };
        var back = Json.FromJson<Record>(Json.ToJson(r));
        Assert.Equal(r.values, back.values);

        var partial = Json.FromJson<Record>("{\"zeta\":9,\"unknown\":[1,2],\"flag\":true}");
        Assert.Equal(9, partial.zeta);
        Assert.True(partial.flag);
        Assert.Equal(42, partial.KeptDefault);
        Assert.Equal("x", partial.alpha);
    }

    // The stream writer is shared by every write of a thread: each write must stand alone.
    [Fact]
    public void Writes_to_streams_one_after_another_each_hold_just_their_record_even_after_a_failed_one()
    {
        var first = new Record();
        var second = new Record { zeta = 7, alpha = "y", items = new() };
        // The failure comes first, so bytes it left in the shared writer would show up in the next
        // record's text.
        Assert.Throws<IOException>(() => Json.Write(new FailingStream(), first));
        // Long, short, long: leftovers of a longer record would show after the shorter one.
        foreach (var record in new[] { first, second, first })
        {
            using var stream = new MemoryStream();
            Json.Write(stream, record);
            Assert.Equal(Json.ToJson(record), System.Text.Encoding.UTF8.GetString(stream.ToArray()));
        }
    }

    private sealed class FailingStream : MemoryStream
    {
        /// <summary>
        /// Both overloads throw, so the failure happens whichever one the writer calls.
        /// </summary>
        public override void Write(ReadOnlySpan<byte> buffer) => throw new IOException("disk full");

        public override void Write(byte[] buffer, int offset, int count) => throw new IOException("disk full");
    }

    [Fact]
    public void Bad_text_throws_a_json_error()
        => Assert.ThrowsAny<System.Text.Json.JsonException>(() => Json.FromJson<Record>("{\"zeta\":"));
}
