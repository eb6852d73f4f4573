/*
 * Pins the stored JSON form of vectors, lists, arrays and dictionaries by passing one private
 * Shapes record through the Json helper. The write tests compare exact text, so field order,
 * number format and the treatment of null are all part of the contract. The read tests start from
 * hand-written text and look at the resulting fields, or expect a JsonException where a vector has
 * the wrong shape.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace PlanetRail.Engine.Tests.Storage;

public class JsonShapesTests
{
    private sealed class Shapes
    {
        public Vector3 at = new(1f, 2f, 3f);
#pragma warning disable CS0649 // left at their defaults here; the serializer fills them
        public List<int>? counts;
        public int[]? values;
        public List<Vector3> points = new() { new Vector3(0.1f, -1.0000001f, 1e-8f) };
        public Dictionary<string, int>? named;
#pragma warning restore CS0649

        /// <summary>
        /// Stays out of the text, and reading leaves it at this value, which the read theory
        /// checks.
        /// </summary>
        [JsonIgnore]
        public DateTime notStored = new(2024, 1, 2);

        public bool last = true;
    }

    [Fact]
    public void Vectors_are_xyz_objects_and_null_lists_empty_arrays()
    {
        // A null list or array is written as [], while the null dictionary stays null, so only the
        // first two read back as empty collections.
        Assert.Equal(
            "{\"at\":{\"x\":1,\"y\":2,\"z\":3},\"counts\":[],\"values\":[],\"points\":[{\"x\":0.1,\"y\":-1.0000001,\"z\":1E-08}],\"named\":null,\"last\":true}",
            Json.ToJson(new Shapes()));

        var back = Json.FromJson<Shapes>(Json.ToJson(new Shapes()));
        Assert.Equal(new Vector3(0.1f, -1.0000001f, 1e-8f), back.points[0]);
        Assert.Empty(back.counts!);
        Assert.Empty(back.values!);
    }

    /// <summary>
    /// Shapes starts at (1, 2, 3), so a missing key must give zero and not the initial component:
    /// {"y":5} reads as (0, 5, 0).
    /// </summary>
    [Theory]
    [InlineData("{\"at\":{\"y\":5}}", 0f, 5f, 0f)]
    [InlineData("{\"at\":{\"z\":-2.5,\"w\":[1,{\"a\":2}],\"X\":9,\"x\":4}}", 4f, 0f, -2.5f)]
    [InlineData("{\"at\":{}}", 0f, 0f, 0f)]
    [InlineData("{\"at\":{\"x\":\"NaN\",\"y\":\"Infinity\",\"z\":\"-Infinity\"}}", float.NaN, float.PositiveInfinity, float.NegativeInfinity)]
    public void Vectors_read_their_keys_and_leave_missing_ones_zero(string json, float x, float y, float z)
    {
        var read = Json.FromJson<Shapes>(json);
        Assert.Equal(new Vector3(x, y, z), read.at);
        Assert.Equal(new DateTime(2024, 1, 2), read.notStored);
    }

    [Fact]
    public void Non_finite_components_round_trip_as_named_literals()
    {
        var text = Json.ToJson(new Shapes { at = new Vector3(float.NaN, float.PositiveInfinity, float.NegativeInfinity) });
        Assert.StartsWith("{\"at\":{\"x\":\"NaN\",\"y\":\"Infinity\",\"z\":\"-Infinity\"}", text);
    }

    /// <summary>
    /// The quoted "1" is refused although "NaN" is accepted: text stands for a component only as a
    /// named literal.
    /// </summary>
    [Theory]
    [InlineData("{\"at\":[1,2,3]}")]
    [InlineData("{\"at\":5}")]
    [InlineData("{\"at\":{\"x\":true}}")]
    [InlineData("{\"at\":{\"x\":\"1\"}}")]
    public void A_vector_of_another_shape_is_a_json_error(string json)
        => Assert.ThrowsAny<JsonException>(() => Json.FromJson<Shapes>(json));
}
