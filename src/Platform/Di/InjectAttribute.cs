namespace Platform.Di;

/// <summary>
/// Marks a field, property or method to be filled by <see cref="DiContainer.Inject"/> (also done after every
/// construction), picks the constructor when a type has several, and gives a constructor parameter an id.
/// </summary>
[AttributeUsage(
    AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method | AttributeTargets.Constructor | AttributeTargets.Parameter,
    AllowMultiple = false)]
public sealed class InjectAttribute : Attribute
{
    /// <summary>Id of the binding to use; null means the binding without id.</summary>
    public object? Id { get; set; }

    /// <summary>When true a missing binding leaves the member untouched instead of failing.</summary>
    public bool Optional { get; set; }
}
