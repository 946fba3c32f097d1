using NavigationModule.src.Infrastructure;

namespace NavigationModule.src.Infrastructure.Interfaces;

/// <summary>Frees memory after a route closed: unused assets first, then a garbage collection.</summary>
public interface IMemoryReleaser
{
    /// <param name="closed">the route whose close asks for the release</param>
    Task ReleaseAsync(Route closed);
}
