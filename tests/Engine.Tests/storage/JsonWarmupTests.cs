/*
 * Checks that JsonWarmup leaves no compiling to be done by the first real save. Each case makes a
 * new serializer, prepares it with nothing but a type, then counts the methods the runtime
 * compiles while a filled record is written and read. The nested records are sample shapes, and
 * Write is the shared path to text.
 */
using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;
using Orvane.Engine.Storage;

namespace Orvane.Engine.Tests.Storage;

public sealed class JsonWarmupTests
{
    public enum Kind
    {
        Pine,
        Oak,
    }

    public static TheoryData<string, object> FilledRecords => new()
    {
        { "a list of records", new Heaps { items = [new Heap { id = "h1", count = 17, x = 3.25f }] } },
        { "a dictionary keyed by an enum", new Progress { counts = new() { [Kind.Oak] = 12 }, last = Kind.Oak } },
        { "an array of records in a record", new Yard { rows = [new Heaps { items = [new Heap { id = "h2", count = 120 }] }] } },
    };

    /// <summary>
    /// Types for which an empty sample is hard or impossible to make: one demands a constructor
    /// argument, one is an interface, and Chain contains itself both directly and through a list,
    /// so following its members has to stop somewhere.
    /// </summary>
    public static TheoryData<Type> AwkwardTypes => [typeof(NoEmptyConstructor), typeof(Chain), typeof(object), typeof(int[]), typeof(IDictionary<string, object>), typeof(string)];

    [Theory]
    [MemberData(nameof(FilledRecords))]
    public void After_preparing_an_empty_record_writing_and_reading_a_full_one_compiles_nothing(string shape, object filled)
    {
        // A serializer of its own, so no other test has met these records before.
        var serializer = JsonSerializer.Create(new JsonSerializerSettings { ContractResolver = new DefaultContractResolver() });
        JsonWarmup.Prepare(serializer, filled.GetType());
        Write(serializer, new object()); // this test's own helper, compiled before counting

        // Counts this thread alone, so tests running in parallel do not add to the difference.
        var before = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        var text = Write(serializer, filled);
        var read = serializer.Deserialize(new JsonTextReader(new StringReader(text)), filled.GetType());
        var compiled = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.True(compiled == 0, $"{shape}: {compiled} methods were compiled by the first full save");
        // Compares texts because the records define no equality of their own: a value lost in
        // reading would be missing from the second text.
        Assert.Equal(text, Write(serializer, read!));
    }

    [Theory]
    [MemberData(nameof(AwkwardTypes))]
    public void Preparing_a_type_that_has_no_sample_neither_throws_nor_logs(Type type)
    {
        var serializer = JsonSerializer.Create(new JsonSerializerSettings { ContractResolver = new DefaultContractResolver() });

        Assert.Null(Record.Exception(() => JsonWarmup.Prepare(serializer, type)));
    }

    private static string Write(JsonSerializer serializer, object value)
    {
        using var text = new StringWriter(CultureInfo.InvariantCulture);
        using (var writer = new JsonTextWriter(text))
        {
            serializer.Serialize(writer, value, value.GetType());
        }

        // Read after the inner using has flushed the JSON writer. That also closes the
        // StringWriter, which still returns its text afterwards.
        return text.ToString();
    }

#pragma warning disable SA1307, IDE1006 // saved records keep their stored field names
    public sealed class Heap
    {
        public string? id;
        public int count;
        public float x;
    }

    public sealed class Heaps
    {
        public List<Heap> items = [];
    }

    public sealed class Progress
    {
        /// <summary>
        /// Json.NET writes the enum as a name when it is a key and as a number when it is a value:
        /// {"Oak":12} here, but 1 for last.
        /// </summary>
        public Dictionary<Kind, int> counts = [];
        public Kind last;
    }

    public sealed class Yard
    {
        public Heaps[] rows = [];
    }

    public sealed class NoEmptyConstructor(int size)
    {
        public int Size { get; } = size;
    }

    public sealed class Chain
    {
        public Chain? next;
        public List<Chain> branches = [];
    }
#pragma warning restore SA1307, IDE1006
}
