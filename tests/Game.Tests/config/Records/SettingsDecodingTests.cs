/*
 * Runs each row of SettingsFieldTable through two decoders: protocol-buffer bytes addressed by
 * field number, and JSON addressed by field name. Each test walks the row's fields, uses
 * reflection to pick a value that suits the field's type, and writes it to the input and to a
 * dictionary of expected values. The settings object is then filled through ConfigContent, and
 * AssertFields compares it field by field.
 */
using System.Collections;
using System.Reflection;
using Configurations.src.Infrastructure.Consumers;
using Newtonsoft.Json.Linq;

namespace Game.Tests.config.Records;

public class SettingsDecodingTests
{
    [Theory]
    [MemberData(nameof(SettingsFieldTable.All), MemberType = typeof(SettingsFieldTable))]
    public void Every_field_decodes_from_its_protocol_buffer_number(Type settingsType, string fields)
    {
        var wire = ProtoWire.New();
        var expected = new Dictionary<string, object>();
        foreach (var (name, number) in SettingsFieldTable.Parse(fields))
        {
            var field = FieldOf(settingsType, name);
            if (field.FieldType == typeof(int))
            {
                // Values are built from the field number, so a value that lands in the wrong field
                // shows up: number 5 sends 53, number 6 sends 63.
                wire.Int(number, number * 10 + 3);
                expected[name] = number * 10 + 3;
            }
            else if (field.FieldType == typeof(string))
            {
                wire.Text(number, "v" + number);
                expected[name] = "v" + number;
            }
            else if (field.FieldType == typeof(List<int>))
            {
                // Two elements show that repeated values are collected in order; number 3 gives
                // the list 3, 103.
                wire.Int(number, number).Int(number, number + 100);
                expected[name] = new List<int> { number, number + 100 };
            }
            else
            {
                // Whatever is not an int, a string or a list of ints is treated as a list of
                // strings. A settings field of a new type needs its own branch here and in the
                // JSON test.
                wire.Text(number, "a" + number).Text(number, "b" + number);
                expected[name] = new List<string> { "a" + number, "b" + number };
            }
        }

        var settings = ConfigContent.ConsumeProto((ConfigurationSettings)Activator.CreateInstance(settingsType)!, wire.ToArray());

        AssertFields(settings, expected);
    }

    [Theory]
    [MemberData(nameof(SettingsFieldTable.All), MemberType = typeof(SettingsFieldTable))]
    public void Every_field_reads_from_its_json_name(Type settingsType, string fields)
    {
        var json = new JObject();
        var expected = new Dictionary<string, object>();
        foreach (var (name, number) in SettingsFieldTable.Parse(fields))
        {
            // The token and the expected value are chosen together, so the two cannot drift apart.
            // The offsets and prefixes differ from those in the protocol-buffer test.
            var field = FieldOf(settingsType, name);
            (JToken token, object value) = field.FieldType == typeof(int) ? (new JValue(number + 7), number + 7)
                : field.FieldType == typeof(string) ? (new JValue("t" + number), "t" + number)
                : field.FieldType == typeof(List<int>) ? (new JArray(number, 1), new List<int> { number, 1 })
                : ((JToken)new JArray("x" + number), (object)new List<string> { "x" + number });
            json[name] = token;
            expected[name] = value;
        }

        var settings = ConfigContent.ConsumeJson((ConfigurationSettings)Activator.CreateInstance(settingsType)!, json.ToString());

        AssertFields(settings, expected);
    }

    /// <summary>
    /// Finds public instance fields only, not properties. A misspelt name in the table fails with
    /// the type and field named, instead of a null reference later.
    /// </summary>
    private static FieldInfo FieldOf(Type type, string name) =>
        type.GetField(name, BindingFlags.Public | BindingFlags.Instance) ?? throw new Xunit.Sdk.XunitException($"{type.Name} has no field {name}");

    private static void AssertFields(object settings, Dictionary<string, object> expected)
    {
        foreach (var (name, value) in expected)
        {
            var actual = FieldOf(settings.GetType(), name).GetValue(settings);
            // A string is itself enumerable, so it is excluded here and compared whole. Lists are
            // compared element by element because two List objects are equal only when they are
            // the same instance.
            if (value is IEnumerable list and not string)
            {
                Assert.Equal(list.Cast<object>(), ((IEnumerable)actual!).Cast<object>());
            }
            else
            {
                Assert.True(Equals(value, actual), $"{settings.GetType().Name}.{name}: expected {value}, got {actual}");
            }
        }
    }
}
