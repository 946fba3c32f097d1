namespace Core.src.Infrastructure.Entities;

/// <summary>Fired when the application quits.</summary>
public sealed class ApplicationQuitSignal : SignalBase
{
}
