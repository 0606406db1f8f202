/*
 * Pins down the JSON text that JsonUtility writes and how it reads text back into objects. The
 * private Base and Derived classes at the end are the sample record: they mix fields that must be
 * written with members that must not, and several fields start at values other than their type's
 * default, so a value kept from the constructor can be told from a zeroed one. LogLines captures
 * the log where a test counts the reported errors.
 */
using System.Numerics;
using Orvane.Engine.Storage;

namespace Orvane.Engine.Tests.Storage;

public sealed class JsonUtilityTests
{
    [Fact]
    public void Writes_public_fields_in_declaration_order_compactly_and_nothing_else()
    {
        var record = new Derived { baseCount = 2, name = "oak", flag = true, position = new Vector3(1f, 0f, -2.5f), counts = [1, 2] };

        // The inherited field comes first, then Derived's own in the order they are declared. A
        // null object is written as null, an enum as its number (kind is left at Second, so 1),
        // and whole floats keep a decimal point.
        Assert.Equal(
            "{\"baseCount\":2,\"name\":\"oak\",\"flag\":true,\"position\":{\"x\":1.0,\"y\":0.0,\"z\":-2.5},\"counts\":[1,2],\"nested\":null,\"kind\":1}",
            JsonUtility.ToJson(record));
    }

    [Fact]
    public void Indents_only_when_asked()
    {
        var text = JsonUtility.ToJson(new Derived(), prettyPrint: true);
        Assert.Contains("\n", text);
        // Taking out every space is harmless here because the default record holds no text with
        // spaces; what remains must equal the compact form.
        Assert.Equal(JsonUtility.ToJson(new Derived()), text.Replace("\r", "").Replace("\n", "").Replace(" ", ""));
    }

    [Fact]
    public void A_vector_on_its_own_is_an_object_of_x_y_z_and_reads_back()
    {
        var vector = new Vector3(0.1f, -3f, 1e-7f);
        var text = JsonUtility.ToJson(vector);

        Assert.Matches("^\\{\"x\":[^,]+,\"y\":[^,]+,\"z\":[^,]+\\}$", text);
        Assert.Equal(vector, JsonUtility.FromJson<Vector3>(text));
    }

    [Fact]
    public void Round_trips_a_record_with_nested_objects_lists_and_vectors()
    {
        var record = new Derived
        {
            baseCount = -7,
            name = "ünï \"quoted\"\n",
            flag = true,
            position = new Vector3(float.MaxValue, float.Epsilon, -0.3f),
            counts = [3, 1, 4],
            nested = new Derived { name = "inner", position = Vector3.One },
            kind = RecordKind.Second,
        };

        var back = JsonUtility.FromJson<Derived>(JsonUtility.ToJson(record));

        Assert.Equal(JsonUtility.ToJson(record), JsonUtility.ToJson(back));
        Assert.Equal(record.position, back.position);
        Assert.Equal("inner", back.nested!.name);
        Assert.Equal(RecordKind.Second, back.kind);
    }

    [Fact]
    public void Reading_ignores_unknown_members_and_keeps_constructor_values_for_missing_ones()
    {
        // Neither the property name Hidden nor hidden matches the private field _hidden, which
        // stays at 4.
        var back = JsonUtility.FromJson<Derived>("{\"name\":\"birch\",\"unknown\":[1,{\"a\":2}],\"Hidden\":5,\"hidden\":6}");

        Assert.Equal("birch", back.name);
        Assert.Equal(10, back.baseCount);
        Assert.Equal([9], back.counts);
        Assert.Equal(4, back.Hidden);
    }

    [Fact]
    public void Overwrite_changes_only_the_fields_in_the_text_and_replaces_lists()
    {
        var target = new Derived { name = "kept", counts = [1, 2, 3] };

        JsonUtility.FromJsonOverwrite("{\"flag\":true,\"counts\":[7]}", target);

        Assert.Equal("kept", target.name);
        Assert.True(target.flag);
        Assert.Equal([7], target.counts);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("null")]
    [InlineData("{\"name\":")]
    [InlineData("{\"baseCount\":\"many\"}")]
    [InlineData("{\"name\":\"a\"} trailing")]
    public void Bad_text_gives_one_error_line_and_a_default_record(string? text)
    {
        using var log = new LogLines();

        var back = JsonUtility.FromJson<Derived>(text);

        Assert.Single(log.Errors);
        Assert.Equal(JsonUtility.ToJson(new Derived()), JsonUtility.ToJson(back));

        // The text with trailing words does hold a valid name before the error, yet the target
        // keeps its own: the whole text must be accepted before any field is set. The call logs
        // one more error, hence two in all.
        var target = new Derived { name = "untouched" };
        JsonUtility.FromJsonOverwrite(text, target);
        Assert.Equal(2, log.Errors.Count);
        Assert.Equal("untouched", target.name);
    }

    [Theory]
    [InlineData(42)]
    [InlineData("text")]
    [InlineData(new[] { 1, 2 })]
    public void Only_objects_are_written(object value)
    {
        using var log = new LogLines();

        Assert.Equal("", JsonUtility.ToJson(value));
        Assert.Single(log.Errors);
    }

    [Fact]
    public void Null_is_written_as_empty_text()
    {
        using var log = new LogLines();
        // Unlike the unsupported values above, null is not an error: the same empty text, but
        // nothing logged.
        Assert.Equal("", JsonUtility.ToJson(null));
        Assert.Empty(log.Errors);
    }

    private enum RecordKind
    {
        First,
        Second,
    }

    private class Base
    {
        public int baseCount = 10;
    }

    private sealed class Derived : Base
    {
        /// <summary>
        /// This static field, the field marked NonSerialized, the private field and the two
        /// properties must all stay out of the text.
        /// </summary>
        public static int staticField = 99;
        public string name = "";
        public bool flag;
        public Vector3 position;
        public List<int> counts = [9];
        public Derived? nested;
        public RecordKind kind = RecordKind.Second;
        [NonSerialized]
        public int skipped = 3;
        private int _hidden = 4;

        public int Hidden
        {
            get => _hidden;
            set => _hidden = value;
        }

        public int Computed => baseCount * 2;
    }
}
