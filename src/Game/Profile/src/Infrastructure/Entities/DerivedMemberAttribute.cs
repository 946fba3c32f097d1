namespace Profile.src.Infrastructure.Entities;

/// <summary>A read-only member written into the section document next to the fields and ignored on read.</summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class DerivedMemberAttribute : Attribute
{
}
