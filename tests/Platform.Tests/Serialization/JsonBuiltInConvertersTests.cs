/*
 * Checks that JsonBuiltInConverters.DropUnused takes four converters out of Json.NET's built-in
 * table and that a record still writes and reads as expected afterwards. The table is static state
 * that both tests change, so neither may rely on finding it untouched.
 */
using System.Text.RegularExpressions;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;
using Platform.Serialization;
using Xunit;

namespace Platform.Tests.Serialization;

public class JsonBuiltInConvertersTests
{
    [Fact]
    public void Only_the_xml_and_data_converters_leave_the_built_in_table()
    {
        // May already be the reduced table if the other test ran first; the assertions hold either
        // way.
        var before = JsonBuiltInConverters.Current();
        JsonBuiltInConverters.DropUnused();
        var after = JsonBuiltInConverters.Current();

        // An equal count means the dropped entries are replaced in their places, not removed.
        Assert.Equal(before.Count, after.Count);
        Assert.DoesNotContain(after, t => t == typeof(XmlNodeConverter) || t == typeof(BinaryConverter)
            || t == typeof(DataSetConverter) || t == typeof(DataTableConverter));
        // what the game's records use from the table keeps its converter
        Assert.Contains(typeof(KeyValuePairConverter), after);
        Assert.Contains(typeof(RegexConverter), after);
        Assert.Contains(typeof(ExpandoObjectConverter), after);
    }

    /// <summary>
    /// The expected JSON lists these fields in declaration order, so moving one breaks the test.
    /// </summary>
    public sealed class Record
    {
        public KeyValuePair<string, int> Pair = new("coins", 5);
        public byte[] Bytes = [1, 2, 3];
        public Dictionary<string, long> Counts = new() { ["a"] = 1 };
        public DateTime When = new(2024, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        public Regex Pattern = new("a+b");
    }

    [Fact]
    public void Records_write_and_read_as_before_once_the_converters_are_replaced()
    {
        // Comes before Record is first serialised, because Json.NET caches a type's contract
        // together with its converter.
        JsonBuiltInConverters.DropUnused();

        var json = JsonConvert.SerializeObject(new Record());
        Assert.Equal(
            """{"Pair":{"Key":"coins","Value":5},"Bytes":"AQID","Counts":{"a":1},"When":"2024-03-01T12:00:00Z","Pattern":{"Pattern":"a+b","Options":0}}""",
            json);

        var back = JsonConvert.DeserializeObject<Record>(json)!;
        Assert.Equal(new KeyValuePair<string, int>("coins", 5), back.Pair);
        Assert.Equal(new byte[] { 1, 2, 3 }, back.Bytes);
        // Regex has no equality by value, so the pattern text is compared.
        Assert.Equal("a+b", back.Pattern.ToString());
    }
}
