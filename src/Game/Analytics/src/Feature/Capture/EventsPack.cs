using System.Globalization;
using Newtonsoft.Json;

namespace Analytics.src.Feature.Capture;

public enum UserPropertyChangeType
{
    Set = 0,
    SetOnce = 1,
    SetPermanently = 2,
    Unset = 3,
    Add = 4,
}

public enum UserPropertyValueType
{
    String = 0,
    Int = 1,
    Float = 2,
    Bool = 3,
}

/// <summary>One event parameter, its value as text.</summary>
public sealed record AnalyticParam([property: JsonProperty(Order = 1)] string Key, [property: JsonProperty(Order = 2)] string Value);

/// <summary>One user-property change; two are equal when name and value text are.</summary>
public sealed record DataHubUserProperty(
    [property: JsonProperty(Order = 1)] string PropertyName,
    [property: JsonProperty(Order = 2)] string PropertyValue,
    [property: JsonProperty(Order = 3)] UserPropertyValueType ValueType)
{
    public bool Equals(DataHubUserProperty? other) =>
        other is not null && string.Equals(PropertyName, other.PropertyName, StringComparison.Ordinal) && string.Equals(PropertyValue, other.PropertyValue, StringComparison.Ordinal);

    public override int GetHashCode() => HashCode.Combine(PropertyName, PropertyValue);

    /// <summary>The sum of two Int or two Float changes of one name; anything else keeps <paramref name="left"/>.</summary>
    public static DataHubUserProperty operator +(DataHubUserProperty left, DataHubUserProperty right)
    {
        if (left.ValueType != right.ValueType || !string.Equals(left.PropertyName, right.PropertyName, StringComparison.Ordinal))
        {
            return left;
        }

        var invariant = CultureInfo.InvariantCulture;
        switch (left.ValueType)
        {
            case UserPropertyValueType.Int when int.TryParse(left.PropertyValue, NumberStyles.Integer, invariant, out var a) && int.TryParse(right.PropertyValue, NumberStyles.Integer, invariant, out var b):
                return left with { PropertyValue = unchecked(a + b).ToString(invariant) };
            case UserPropertyValueType.Float when float.TryParse(left.PropertyValue, NumberStyles.Float, invariant, out var x) && float.TryParse(right.PropertyValue, NumberStyles.Float, invariant, out var y):
                return left with { PropertyValue = (x + y).ToString(invariant) };
            default:
                Platform.Logging.Log.Error(
                    $"Cannot add UserProperty of type {left.ValueType} (pName = {left.PropertyName}; value = {left.PropertyValue}) with {right.ValueType} (pName = {right.PropertyName} value = {right.PropertyValue}). Only Int and Float types are supported.");
                return left;
        }
    }
}

/// <summary>The changes of one kind, at most one per property name.</summary>
public sealed class SerializableKeyValuePair
{
    [JsonProperty(Order = 1)]
    public UserPropertyChangeType ChangeType { get; set; }

    [JsonProperty(Order = 2)]
    public List<DataHubUserProperty> BufferUserProperties { get; set; } = [];
}

/// <summary>User-property changes by kind, each kind in the order it first occurred.</summary>
public sealed class SerializableUserPropertiesMap
{
    [JsonProperty(Order = 1)]
    public List<SerializableKeyValuePair> Items { get; set; } = [];

    [JsonIgnore]
    public int Count => Items.Sum(p => p.BufferUserProperties?.Count ?? 0);

    /// <summary>Within one kind the latest change of a name wins and moves last; Add changes accumulate.</summary>
    public void Add(UserPropertyChangeType changeType, DataHubUserProperty property)
    {
        if (string.IsNullOrEmpty(property.PropertyName) || string.IsNullOrEmpty(property.PropertyValue))
        {
            throw new ArgumentException("User property must have a valid name and value.");
        }

        var pair = Items.FirstOrDefault(p => p.ChangeType == changeType);
        if (pair is null)
        {
            Items.Add(new SerializableKeyValuePair { ChangeType = changeType, BufferUserProperties = [property] });
            return;
        }

        pair.BufferUserProperties ??= [];
        var index = pair.BufferUserProperties.FindIndex(p => string.Equals(p.PropertyName, property.PropertyName, StringComparison.Ordinal));
        if (index >= 0)
        {
            var found = pair.BufferUserProperties[index];
            pair.BufferUserProperties.RemoveAt(index);
            if (changeType == UserPropertyChangeType.Add)
            {
                property = found + property;
            }
        }

        pair.BufferUserProperties.Add(property);
    }

    public void Clear() => Items.Clear();
}

/// <summary>One analytics event; <see cref="SendTime"/> is a file time from the server clock.</summary>
public sealed class DataHubEvent
{
    [JsonProperty(Order = 1)]
    public string EventName { get; set; } = string.Empty;

    [JsonProperty(Order = 2)]
    public List<AnalyticParam> AnalyticParams { get; set; } = [];

    [JsonProperty(Order = 3)]
    public long SendTime { get; set; }

    [JsonProperty(Order = 4)]
    public SerializableUserPropertiesMap UserProperties { get; set; } = new();

    /// <summary>The event's own id, kept with it until it is sent, so a resent event can be recognised.</summary>
    [JsonProperty(Order = 5)]
    public string EventId { get; set; } = string.Empty;

    public static DataHubEvent Create(string name, long sendTime, IReadOnlyDictionary<string, object>? parameters, string eventId) => new()
    {
        EventName = name,
        SendTime = sendTime,
        EventId = eventId,
        AnalyticParams = parameters?.Select(p => new AnalyticParam(p.Key, ParameterText(p.Value))).ToList() ?? [],
    };

    // a value's default text: texts as they are, whole numbers in decimal, booleans as "True" or "False", other
    // numbers (and anything else) as the device's current culture writes them
    private static string ParameterText(object? value) => value switch
    {
        null => string.Empty,
        string text => text,
        sbyte or byte or short or ushort or int or uint or long or ulong => ((IFormattable)value).ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? string.Empty,
    };

    public void AttachUserProperties(SerializableUserPropertiesMap map)
    {
        if (map.Count == 0)
        {
            return;
        }

        var copy = new SerializableUserPropertiesMap();
        foreach (var pair in map.Items)
        {
            foreach (var property in pair.BufferUserProperties ?? [])
            {
                copy.Add(pair.ChangeType, property);
            }
        }

        UserProperties = copy;
    }
}

/// <summary>The events not yet sent, oldest first, and the user-property changes since the last event.</summary>
public sealed class EventsPack
{
    [JsonProperty(Order = 1)]
    public List<DataHubEvent> Events { get; set; } = [];

    [JsonProperty(Order = 2)]
    public SerializableUserPropertiesMap BufferUserProperties { get; set; } = new();

    /// <summary>Per counter of <see cref="DataHubCounters"/>, the last of its writes this pack has taken in.</summary>
    [JsonProperty(Order = 3)]
    public Dictionary<string, long>? CountersTaken { get; set; }

    public string ToJson() => JsonConvert.SerializeObject(this, Formatting.None, Settings);

    /// <summary>
    /// A copy the pack's later changes leave as it is, for a store that writes it off the changing thread: the lists
    /// and maps are copied, the events and changes in them are shared (neither changes once packed).
    /// </summary>
    public EventsPack CopyForStore()
    {
        var buffered = new SerializableUserPropertiesMap();
        foreach (var pair in BufferUserProperties.Items)
        {
            buffered.Items.Add(new SerializableKeyValuePair { ChangeType = pair.ChangeType, BufferUserProperties = [.. pair.BufferUserProperties ?? []] });
        }

        return new EventsPack
        {
            Events = [.. Events],
            BufferUserProperties = buffered,
            CountersTaken = CountersTaken is null ? null : new Dictionary<string, long>(CountersTaken, StringComparer.Ordinal),
        };
    }

    public static EventsPack FromJson(string json) =>
        JsonConvert.DeserializeObject<EventsPack>(json, Settings) ?? throw new JsonSerializationException("The stored pack is empty.");

    /// <summary>
    /// Writes a pack holding one of everything a pack stores and reads it back: the serializer emits and compiles an
    /// accessor for each member on its first use, which the start's first read of the stored pack would otherwise do
    /// in the frame that sends the login. Returns the text, so a caller can see what it reached.
    /// </summary>
    public static string PrepareReading()
    {
        var property = new DataHubUserProperty("property", "1", UserPropertyValueType.Int);
        var changes = new SerializableUserPropertiesMap { Items = [new SerializableKeyValuePair { ChangeType = UserPropertyChangeType.Add, BufferUserProperties = [property] }] };
        var sample = new EventsPack
        {
            Events = [new DataHubEvent { EventName = "event", AnalyticParams = [new AnalyticParam("key", "value")], SendTime = 1, UserProperties = changes, EventId = "id" }],
            BufferUserProperties = changes,
            CountersTaken = new Dictionary<string, long>(StringComparer.Ordinal) { ["counter"] = 1 },
        };
        var json = sample.ToJson();
        _ = FromJson(json);
        return json;
    }

    private static readonly JsonSerializerSettings Settings = new() { NullValueHandling = NullValueHandling.Ignore, MissingMemberHandling = MissingMemberHandling.Ignore };
}
