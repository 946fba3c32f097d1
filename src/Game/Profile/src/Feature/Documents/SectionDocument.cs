using System.Collections;
using System.Collections.Concurrent;
using System.Globalization;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Profile.src.Infrastructure.Entities;

namespace Profile.src.Feature.Documents;

/// <summary>
/// Writes and reads section documents: one member per public field, named exactly (case included); missing or null
/// members leave the field at its zero value, not at the record's default; derived members are written and ignored.
/// </summary>
public static class SectionDocument
{
    /// <summary>A text of this length or less is no document at all.</summary>
    public const int MinimumDocumentLength = 3;

    private static readonly ConcurrentDictionary<Type, RecordShape> _shapes = new();

    private static readonly ConcurrentDictionary<Type, WritePlan> _plans = new();

    /// <summary>The compact document of the record.</summary>
    public static string Write<T>(T record) => Write(record, typeof(T));

    /// <summary>Reads the record from a document; fails on text that is no JSON object or holds members of the wrong kind.</summary>
    public static T Read<T>(string document)
    {
        var token = Parse(document);
        if (token.Type != JTokenType.Object)
        {
            throw new JsonReaderException($"a section document is a JSON object, not {token.Type}");
        }

        return (T)ReadValue(token, typeof(T))!;
    }

    /// <summary>The longest text a section document may be; anything longer is damage, not a player's record.</summary>
    public const int MaximumDocumentLength = 4 * 1024 * 1024;

    /// <summary>
    /// Reads a section the way it must be stored: a JSON object of at most <see cref="MaximumDocumentLength"/>
    /// characters holding at least one of the record's own members, none of the wrong kind. Anything else (empty,
    /// "{}", another record's members, a huge file) fails, so it is never taken for an all-zero record.
    /// </summary>
    public static T ReadSection<T>(string document) => (T)ReadSection(typeof(T), document);

    /// <inheritdoc cref="ReadSection{T}(string)"/>
    public static object ReadSection(Type type, string document)
    {
        if (document.Length == 0)
        {
            throw new JsonReaderException("the section is empty");
        }

        if (document.Length > MaximumDocumentLength)
        {
            throw new JsonReaderException($"the section is {document.Length} characters long, beyond {MaximumDocumentLength}");
        }

        var token = Parse(document);
        if (token is not JObject members)
        {
            throw new JsonReaderException($"a section document is a JSON object, not {token.Type}");
        }

        var names = ShapeOf(type).FieldNames.ToHashSet(StringComparer.Ordinal);
        if (!members.Properties().Any(p => names.Contains(p.Name)))
        {
            throw new JsonReaderException("the section holds none of the members of " + type.Name);
        }

        var record = ReadValue(token, type)!;
        SectionRanges.Check(record);
        return record;
    }

    /// <summary>Parses JSON text with every text kept as text (no date guessing).</summary>
    public static JToken Parse(string document)
    {
        using var reader = new JsonTextReader(new StringReader(document)) { DateParseHandling = DateParseHandling.None };
        var token = JToken.ReadFrom(reader);
        if (reader.Read() && reader.TokenType != JsonToken.Comment)
        {
            throw new JsonReaderException("text after the end of the document");
        }

        return token;
    }

    private static void WriteValue(JsonWriter writer, object? value, WritePlan plan)
    {
        if (value is null)
        {
            writer.WriteNull();
            return;
        }

        switch (value)
        {
            case string s:
                writer.WriteValue(s);
                return;
            case bool b:
                writer.WriteValue(b);
                return;
            case Enum e:
                writer.WriteValue(Convert.ToInt64(e, CultureInfo.InvariantCulture));
                return;
            case int or long or short or byte:
                writer.WriteValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                return;
            case float f:
                writer.WriteValue(f);
                return;
            case double d:
                writer.WriteValue(d);
                return;
            case DateTime date:
                // derived members: UTC ones end in Z, local ones carry the offset
                writer.WriteValue(date.ToString("o", CultureInfo.InvariantCulture));
                return;
        }

        if (plan.IsSequence)
        {
            var element = plan.Element;
            writer.WriteStartArray();
            foreach (var item in (IEnumerable)value)
            {
                WriteValue(writer, item, element);
            }

            writer.WriteEndArray();
            return;
        }

        var shape = plan.Shape;
        var fieldPlans = plan.FieldPlans;
        writer.WriteStartObject();
        for (var i = 0; i < shape.Fields.Length; i++)
        {
            writer.WritePropertyName(shape.FieldNames[i]);
            WriteValue(writer, shape.Fields[i].GetValue(value), fieldPlans[i]);
        }

        var derivedPlans = plan.DerivedPlans;
        for (var i = 0; i < shape.Derived.Length; i++)
        {
            writer.WritePropertyName(shape.DerivedNames[i]);
            WriteValue(writer, shape.Derived[i].GetValue(value), derivedPlans[i]);
        }

        writer.WriteEndObject();
    }

    private static object? ReadValue(JToken? token, Type type)
    {
        if (token is null || token.Type is JTokenType.Null or JTokenType.Undefined)
        {
            return ZeroOf(type);
        }

        if (type == typeof(string))
        {
            return token.Type == JTokenType.String ? token.Value<string>() : throw Mismatch(token, type);
        }

        if (type == typeof(bool))
        {
            return token.Type == JTokenType.Boolean ? token.Value<bool>() : throw Mismatch(token, type);
        }

        if (type.IsEnum)
        {
            return token.Type == JTokenType.Integer ? Enum.ToObject(type, token.Value<long>()) : throw Mismatch(token, type);
        }

        if (type == typeof(int) || type == typeof(long))
        {
            if (token.Type != JTokenType.Integer)
            {
                throw Mismatch(token, type);
            }

            return type == typeof(int) ? (object)checked((int)token.Value<long>()) : token.Value<long>();
        }

        if (type == typeof(float) || type == typeof(double))
        {
            if (token.Type is not (JTokenType.Float or JTokenType.Integer))
            {
                throw Mismatch(token, type);
            }

            return type == typeof(float) ? (object)token.Value<float>() : token.Value<double>();
        }

        if (TryGetElementType(type, out var elementType))
        {
            if (token is not JArray array)
            {
                throw Mismatch(token, type);
            }

            if (type.IsArray)
            {
                var result = Array.CreateInstance(elementType, array.Count);
                for (var i = 0; i < array.Count; i++)
                {
                    result.SetValue(ReadValue(array[i], elementType), i);
                }

                return result;
            }

            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in array)
            {
                list.Add(ReadValue(item, elementType));
            }

            return list;
        }

        if (token is not JObject obj)
        {
            throw Mismatch(token, type);
        }

        // fields set only by a constructor are filled like the others; the record starts from its zero value
        var instance = RuntimeHelpers.GetUninitializedObject(type);
        var shape = ShapeOf(type);
        for (var i = 0; i < shape.Fields.Length; i++)
        {
            var field = shape.Fields[i];
            var member = obj.Property(shape.FieldNames[i], StringComparison.Ordinal);
            if (member is null && field.GetCustomAttribute<DocumentAliasAttribute>() is { } alias)
            {
                member = obj.Property(alias.Name, StringComparison.Ordinal);
            }

            if (member is not null)
            {
                field.SetValue(instance, ReadValue(member.Value, field.FieldType));
            }
        }

        return instance;
    }

    private static object? ZeroOf(Type type) => type.IsValueType ? Activator.CreateInstance(type) : null;

    private static JsonSerializationException Mismatch(JToken token, Type type) =>
        new($"member at '{token.Path}' holds {token.Type} where {type.Name} belongs");

    private static bool TryGetElementType(Type type, out Type elementType)
    {
        if (type.IsArray)
        {
            elementType = type.GetElementType()!;
            return true;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            elementType = type.GetGenericArguments()[0];
            return true;
        }

        elementType = typeof(object);
        return false;
    }

    /// <summary>
    /// Reads the members of <paramref name="type"/> and of every record it holds, as a write of them would the first
    /// time: so a warm-up off the loop takes the reflection a section's first write with a new kind of entry makes.
    /// </summary>
    public static void PrepareShapes(Type type) => PrepareShapes(type, []);

    /// <summary>
    /// Reads the members of the section record <paramref name="type"/> and of every record it holds, then writes its
    /// zero value and reads that back as a stored section is read: so a warm-up off the loop takes the reflection
    /// and the first run of the JSON reading that the start's first read of the stored sections makes.
    /// </summary>
    public static void PrepareReading(Type type)
    {
        PrepareShapes(type);
        _ = ReadSection(type, Write(Activator.CreateInstance(type), type));
    }

    private static string Write(object? record, Type type)
    {
        // the thread's builder is taken out while in use, so a write within a write gets one of its own
        var builder = _builder ?? new StringBuilder(1024);
        _builder = null;
        try
        {
            using var text = new StringWriter(builder, CultureInfo.InvariantCulture);
            using (var writer = new JsonTextWriter(text) { Formatting = Formatting.None, DateFormatHandling = DateFormatHandling.IsoDateFormat })
            {
                WriteValue(writer, record, PlanOf(type));
            }

            return builder.ToString();
        }
        finally
        {
            if (builder.Capacity <= BuilderKeptLength)
            {
                _builder = builder.Clear();
            }
        }
    }

    // the text is built in one builder a thread, kept between writes: a section's text grown chunk by chunk in a new
    // builder cost as much again as the text itself, three times in a win's save. A builder grown beyond this length
    // by a larger document is left to the collector
    private const int BuilderKeptLength = 16 * 1024;

    [ThreadStatic]
    private static StringBuilder? _builder;

    private static void PrepareShapes(Type type, HashSet<Type> seen)
    {
        var actual = Nullable.GetUnderlyingType(type) ?? type;
        if (actual.IsPrimitive || actual.IsEnum || actual == typeof(string) || actual == typeof(DateTime) || actual == typeof(object) || !seen.Add(actual))
        {
            return;
        }

        if (TryGetElementType(actual, out var elementType))
        {
            PrepareShapes(elementType, seen);
            return;
        }

        var shape = ShapeOf(actual);
        foreach (var field in shape.Fields)
        {
            PrepareShapes(field.FieldType, seen);
        }

        foreach (var derived in shape.Derived)
        {
            PrepareShapes(derived.PropertyType, seen);
        }
    }

    private static RecordShape ShapeOf(Type type) => _shapes.GetOrAdd(type, t => RecordShape.Of(
        t.GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(DeclarationOrder).ToArray(),
        t.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .Where(p => p.GetCustomAttribute<DerivedMemberAttribute>() is not null)
            .OrderBy(DeclarationOrder)
            .ToArray()));

    // a natively compiled program keeps no metadata tokens; its reflection lists members in declaration order already
    // (the sort is stable). Asked of the first member only: there each ask throws and catches inside, a stack walk
    // per member. 0 not asked yet, 1 kept, 2 not kept; two threads asking at once get the same answer
    private static int _tokensKept;

    private static int DeclarationOrder(MemberInfo member)
    {
        var kept = Volatile.Read(ref _tokensKept);
        if (kept == 0)
        {
            kept = member.HasMetadataToken() ? 1 : 2;
            Volatile.Write(ref _tokensKept, kept);
        }

        return kept == 1 ? member.MetadataToken : 0;
    }

    private static WritePlan PlanOf(Type type) => _plans.GetOrAdd(type, static t =>
    {
        var actual = Nullable.GetUnderlyingType(t) ?? t;
        return new WritePlan(actual, TryGetElementType(actual, out var element) ? element : null);
    });

    // How a value of one declared type is written, made once per type and linked to its members' plans on first use: a
    // natively compiled program decodes a type's generic shape and a member's type from metadata at every ask, and a
    // write asked at every value. Plans made twice by two threads at once are alike, so either may be kept.
    private sealed class WritePlan(Type actual, Type? element)
    {
        private WritePlan? _element;
        private RecordShape? _shape;
        private WritePlan[]? _fields;
        private WritePlan[]? _derived;

        public bool IsSequence => element is not null;

        public WritePlan Element => _element ??= PlanOf(element!);

        public RecordShape Shape => _shape ??= ShapeOf(actual);

        public WritePlan[] FieldPlans => _fields ??= [.. Shape.Fields.Select(f => PlanOf(f.FieldType))];

        public WritePlan[] DerivedPlans => _derived ??= [.. Shape.Derived.Select(p => PlanOf(p.PropertyType))];
    }

    // the members' names are kept beside them: a natively compiled program decodes a member's name from its metadata
    // at every read of it
    private sealed record RecordShape(FieldInfo[] Fields, string[] FieldNames, PropertyInfo[] Derived, string[] DerivedNames)
    {
        public static RecordShape Of(FieldInfo[] fields, PropertyInfo[] derived) =>
            new(fields, [.. fields.Select(f => f.Name)], derived, [.. derived.Select(p => p.Name)]);
    }
}
