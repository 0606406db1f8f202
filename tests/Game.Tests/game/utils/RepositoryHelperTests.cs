/*
 * Tests saving and loading a record as JSON text under one key, with LogsHeapData as the sample.
 * Good text must survive the round trip, while text that cannot be read gives a new record and one
 * error line and is left in the store. The failure tests put raw text in through Prefs, as Save
 * would produce valid JSON.
 */
using System.Numerics;
using Orvane.Engine.Storage;
using Orvane.Game.Utils;
using Orvane.Meta.Logs;
using Orvane.Tests.Support;

namespace Orvane.Tests.Game.Utils;

public sealed class RepositoryHelperTests : SavesFixture
{
    private const string Key = "test.record";

    [Fact]
    public void A_record_with_a_vector_reads_back_unchanged_and_keeps_the_vector_as_a_string()
    {
        var heap = new LogsHeapData { id = "h1", type = LogsHeapType.Big, count = 7, position = new Vector3(1f, 0f, -2.5f) };

        RepositoryHelper.Save(Key, heap);

        // The vector is JSON text inside a JSON string, which is why its quotes carry a second
        // level of escaping. The enum is stored as its number, here 2 for Big.
        Assert.Equal("{\"id\":\"h1\",\"type\":2,\"count\":7,\"position\":\"{\\\"x\\\":1.0,\\\"y\\\":0.0,\\\"z\\\":-2.5}\"}", CommittedString(Key));
        var back = RepositoryHelper.CreateSaveData<LogsHeapData>(Key)!;
        Assert.Equal(("h1", LogsHeapType.Big, 7, new Vector3(1f, 0f, -2.5f)), (back.id, back.type, back.count, back.position));
    }

    /// <summary>
    /// Two rows are easy to miss. In the one with trailing text a complete object with id "a" comes
    /// first, yet the result must have an empty id, so nothing read before the failure is kept. The
    /// row with the vector as an object fails because a string is expected there.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"id\":")]
    [InlineData("")]
    [InlineData("{\"id\":\"a\"} trailing")]
    [InlineData("{\"position\":{\"x\":1}}")]
    [InlineData("{\"count\":\"many\"}")]
    public void A_record_that_does_not_parse_logs_one_line_and_starts_new_while_the_bad_text_stays(string stored)
    {
        Prefs.SetString(Key, stored);
        Prefs.Flush();

        var data = RepositoryHelper.CreateSaveData<LogsHeapData>(Key);

        Assert.NotNull(data);
        Assert.Equal((string.Empty, 0), (data.id, data.count));
        var line = Assert.Single(Errors);
        Assert.StartsWith("[RepositoryHelper::CreateSaveData] ", line);

        // The message is followed directly by the stack trace of where the reading failed.
        Assert.Contains("   at ", line);
        Assert.Equal(stored, CommittedString(Key));
    }

    [Fact]
    public void A_long_bad_value_is_quoted_only_in_part_so_the_log_does_not_grow_by_its_size()
    {
        // The value has 10,000,001 characters, and the conversion error quotes the value it failed
        // on. The logged line must therefore hold just its beginning and the full length, an
        // eight-digit number.
        var huge = new string('7', 10_000_000) + "x";
        Prefs.SetString(Key, "{\"count\":\"" + huge + "\"}");

        RepositoryHelper.CreateSaveData<LogsHeapData>(Key);

        var line = Assert.Single(Errors);
        Assert.StartsWith("[RepositoryHelper::CreateSaveData] Could not convert string to integer: 777", line, StringComparison.Ordinal);
        Assert.Matches(@"… \(\d{8} characters in all\)   at ", line);
        Assert.True(line.Length < 10_000, $"The error line has {line.Length} characters.");
    }

    [Fact]
    public void Absent_key_gives_a_new_record_and_a_stored_null_gives_none()
    {
        Assert.NotNull(RepositoryHelper.CreateSaveData<LogsHeapData>("absent"));

        // Reading a record never stores one.
        Assert.False(Prefs.HasKey("absent"));

        // The text null is valid JSON, so this is not an error, but the caller gets null and has
        // to handle it, unlike with an absent key.
        Prefs.SetString(Key, "null");
        Assert.Null(RepositoryHelper.CreateSaveData<LogsHeapData>(Key));
        Assert.Empty(Errors);
    }

    [Fact]
    public void Members_without_a_field_are_ignored_and_missing_ones_keep_the_constructor_value()
    {
        Prefs.SetString(Key, "{\"count\":3,\"unknown\":[1,2]}");

        var data = RepositoryHelper.CreateSaveData<LogsHeapData>(Key)!;

        Assert.Equal(3, data.count);
        Assert.Equal(string.Empty, data.id);
        Assert.Empty(Errors);
    }
}
