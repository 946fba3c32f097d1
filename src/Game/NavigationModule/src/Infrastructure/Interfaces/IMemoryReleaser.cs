namespace NavigationModule.src.Infrastructure.Interfaces;

/// <summary>Frees memory after a route closed: unused assets first, then a garbage collection.</summary>
public interface IMemoryReleaser
{
    Task ReleaseAsync();
}
