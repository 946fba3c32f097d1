namespace Core.src.Infrastructure.Interfaces;

/// <summary>Something that can tell whether it is complete enough to use.</summary>
public interface IValidatable
{
    bool IsValid();
}
