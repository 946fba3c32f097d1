namespace Platform.Di;

/// <summary>
/// Marks a class that declares [Inject] fields, properties or methods of its own. The container reads the members of
/// marked classes only (each class of a hierarchy for itself: a derived class that declares none needs no mark to have
/// its base's filled). Reading the members of every type it builds or fills, most of which declare none, kept the
/// reflection data of some seven hundred types for the run: on the native program several MB of managed heap.
/// </summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = false)]
public sealed class InjectMembersAttribute : Attribute;
