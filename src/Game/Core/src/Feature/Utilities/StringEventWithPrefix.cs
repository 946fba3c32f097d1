namespace Core.src.Feature.Utilities;

/// <summary>An event taking one string, raised with a fixed prefix in front of the value.</summary>
public sealed class StringEventWithPrefix
{
    public string Prefix { get; set; } = string.Empty;

    public Action<string>? Event { get; set; }

    public void Invoke(string value) => Event?.Invoke(Prefix + value);
}
