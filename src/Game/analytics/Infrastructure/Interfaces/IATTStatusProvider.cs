namespace Analytics.src.Infrastructure.Interfaces;

/// <summary>The tracking-authorisation status of the platform.</summary>
public interface IATTStatusProvider
{
    void Initialize();
}
