namespace Platform.Net;

/// <summary>Response headers by name (case ignored); a header sent several times holds its values joined by ", ".</summary>
public sealed class WebResponseHeaders
{
    private readonly Dictionary<string, string> _values;

    public WebResponseHeaders(IEnumerable<KeyValuePair<string, string>> values)
    {
        _values = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, value) in values)
        {
            _values[name] = _values.TryGetValue(name, out var existing) ? existing + ", " + value : value;
        }
    }

    public int StatusCode { get; init; }

    public IReadOnlyDictionary<string, string> All => _values;

    public string? this[string name] => _values.TryGetValue(name, out var value) ? value : null;

    public bool TryGet(string name, out string value) => _values.TryGetValue(name, out value!);
}
