namespace Splash.src.Infrastructure.Neighbours;

/// <summary>The store offers by place.</summary>
public interface IBundleDataProvider
{
    Task InitializeAsync(CancellationToken cancellationToken);
}
