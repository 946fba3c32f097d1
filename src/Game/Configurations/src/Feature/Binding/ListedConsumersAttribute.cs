namespace Configurations.src.Feature.Binding;

/// <summary>
/// The configuration consumer types of the code unit that carries it, in their declaration order: what a natively
/// compiled program, which cannot read its units' metadata, takes in place of loading every type of every unit to
/// find them (that search made some 60 MB of short-lived type data on every start, most of the collector's work
/// before the window opened). A test holds the list to what the unit's metadata gives.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = false)]
public sealed class ListedConsumersAttribute(params Type[] types) : Attribute
{
    public IReadOnlyList<Type> Types { get; } = types;
}
