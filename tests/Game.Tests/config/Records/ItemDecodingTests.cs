/*
 * Checks that each collection item type listed in ItemFieldTable decodes from protocol-buffer
 * bytes by field number, and survives a JSON round trip by field name followed by FillFrom. Both
 * tests receive a type and a text of name:number pairs and reach the fields by reflection, so a
 * new item type needs a table row, plus branches in Sample and Show when it brings a new kind of
 * field. Sample pairs a wire value with its expected text, and Show turns the field read back into
 * that same text form.
 */
using System.Collections;
using System.Reflection;
using Configurations.src.Infrastructure.Collections;
using Configurations.src.Infrastructure.Records;
using Configurations.src.Infrastructure.Serialization;
using Newtonsoft.Json;

namespace Game.Tests.config.Records;

public class ItemDecodingTests
{
    /// <summary>A sample value per field type, its wire form, and how it reads back as text for comparison.</summary>
    private static (Action<ProtoWire> Write, string Expected) Sample(Type type, int number) => type switch
    {
        _ when type == typeof(int) => (w => w.Int(number, number + 40), (number + 40).ToString()),
        _ when type == typeof(string) => (w => w.Text(number, "s" + number), "s" + number),
        _ when type == typeof(bool) => (w => w.Bool(number, true), "True"),
        _ when type == typeof(float) => (w => w.Float(number, 2.5f), "2.5"),
        _ when type == typeof(List<int>) => (w => w.Int(number, 4).Int(number, 9), "4|9"),
        _ when type == typeof(List<string>) => (w => w.Text(number, "a").Text(number, "b"), "a|b"),
        _ when type == typeof(List<XKWGameReward>) => (w => w.Message(number, ProtoWire.New().Text(1, "CO").Int(2, 12)), "CO x12"),
        _ when type == typeof(List<XKWOfferCustomData>) => (w => w.Message(number, ProtoWire.New().Text(1, "CO").Text(2, "ic").Int(3, 1).Text(4, "d")), "CO/ic/1/d"),
        _ when type == typeof(List<XKWStepsDecorationData>) => (w => w.Message(number, ProtoWire.New().Text(1, "tree").Int(2, 3).Text(3, "s")), "tree/3/s"),
        _ when type == typeof(XKWOfferLabelData) => (w => w.Message(number, ProtoWire.New().Text(1, "red").Text(2, "HOT")), "red/HOT"),
        _ => throw new Xunit.Sdk.XunitException("no sample for " + type),
    };

    /// <summary>
    /// The string arm must come before the IEnumerable arm, because a string is also a sequence of
    /// characters and "s7" would turn into "s|7". List elements go back through Show, so a list of
    /// 4 and 9 gives "4|9". Floats use the invariant culture, so 2.5 still matches where the
    /// machine writes a decimal comma.
    /// </summary>
    private static string Show(object? value) => value switch
    {
        null => "null",
        bool b => b.ToString(),
        float f => f.ToString(System.Globalization.CultureInfo.InvariantCulture),
        XKWGameReward r => $"{r.itemId} x{r.amount}",
        XKWOfferCustomData c => $"{c.itemId}/{c.iconId}/{c.order}/{c.description}",
        XKWStepsDecorationData d => $"{d.item}/{d.step}/{d.slotId}",
        XKWOfferLabelData l => $"{l.color}/{l.label}",
        string s => s,
        IEnumerable list => string.Join("|", list.Cast<object>().Select(Show)),
        _ => value.ToString()!,
    };

    /// <summary>
    /// Unwraps a nullable type, such as int? to int, because Sample compares exact types and throws
    /// for one it does not know.
    /// </summary>
    private static Type FieldType(FieldInfo f) => Nullable.GetUnderlyingType(f.FieldType) ?? f.FieldType;

    [Theory]
    [MemberData(nameof(ItemFieldTable.All), MemberType = typeof(ItemFieldTable))]
    public void Item_decodes_from_an_item_array_by_field_numbers(Type itemType, string fields)
    {
        var wire = ProtoWire.New();
        // Number 1 carries the id unless the table gives it to another field, as "rewards:1" does
        // for CustomRewardsPopUpsItem. Matching the comma or the end of the text keeps "label:10"
        // and "graphicBack:11" from counting as number 1.
        var idTravels = !fields.Contains(":1,") && !fields.EndsWith(":1");
        if (idTravels)
        {
            wire.Text(1, "item-7");
        }

        var expected = new List<(FieldInfo Field, string Value)>();
        foreach (var (name, number) in SettingsFieldTable.Parse(fields))
        {
            var field = itemType.GetField(name, BindingFlags.Public | BindingFlags.Instance)!;
            Assert.NotNull(field);
            var (write, value) = Sample(FieldType(field), number);
            write(wire);
            expected.Add((field, value));
        }

        var bytes = ProtoModels.ItemArray(wire);
        // The item type is known only at run time, so the generic Decode is closed over its array
        // type by reflection.
        var decoded = (Array)typeof(ProtoModels).GetMethod(nameof(ProtoModels.Decode))!.MakeGenericMethod(itemType.MakeArrayType()).Invoke(null, [bytes])!;

        var item = Assert.Single(decoded.Cast<object>());
        foreach (var (field, value) in expected)
        {
            Assert.Equal(value, Show(field.GetValue(item)));
        }

        if (idTravels)
        {
            Assert.Equal("item-7", itemType.GetField("id")!.GetValue(item));
        }
    }

    [Theory]
    [MemberData(nameof(ItemFieldTable.All), MemberType = typeof(ItemFieldTable))]
    public void Item_reads_from_json_by_field_names_and_copies_every_field(Type itemType, string fields)
    {
        var item = Activator.CreateInstance(itemType)!;
        itemType.GetField("id")!.SetValue(item, "j-1");
        foreach (var (name, number) in SettingsFieldTable.Parse(fields))
        {
            var field = itemType.GetField(name)!;
            var type = FieldType(field);
            object value = type == typeof(int) ? number + 5
                : type == typeof(string) ? "t" + number
                : type == typeof(bool) ? true
                : type == typeof(float) ? 1.25f
                : Activator.CreateInstance(type)!;
            // One element goes into each list, so that a list lost on the way shows up as
            // different text instead of as two equal empty lists.
            if (value is IList list)
            {
                var element = type.GetGenericArguments()[0];
                list.Add(element == typeof(int) ? 3 : element == typeof(string) ? "e" : Activator.CreateInstance(element));
            }

            field.SetValue(item, value);
        }

        // The values travel from item through JSON to parsed, and through FillFrom to copy.
        // Comparing copy with item at the end therefore catches a loss in either step.
        var json = ConfigJson.Serialize(new[] { item });
        var parsed = ((Array)JsonConvert.DeserializeObject(json, itemType.MakeArrayType(), ConfigJson.Settings)!).GetValue(0)!;
        var copy = Activator.CreateInstance(itemType)!;
        itemType.GetMethod("FillFrom", [itemType])!.Invoke(copy, [parsed]);

        Assert.Equal("j-1", itemType.GetField("id")!.GetValue(copy));
        foreach (var (name, _) in SettingsFieldTable.Parse(fields))
        {
            var field = itemType.GetField(name)!;
            Assert.Equal(Show(field.GetValue(item)), Show(field.GetValue(copy)));
        }
    }
}
