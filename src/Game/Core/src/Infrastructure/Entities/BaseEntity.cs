using Core.src.Infrastructure.Interfaces;

namespace Core.src.Infrastructure.Entities;

/// <summary>An entity with a string id; valid when the id is present and not empty.</summary>
public class BaseEntity : IValidatable
{
    public string? Id { get; set; }

    public bool IsValid() => !string.IsNullOrEmpty(Id);
}
