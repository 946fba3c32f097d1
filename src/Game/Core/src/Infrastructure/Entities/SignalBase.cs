namespace Core.src.Infrastructure.Entities;

/// <summary>Base of the signals fired on the event bus.</summary>
public class SignalBase : BaseEntity
{
}
