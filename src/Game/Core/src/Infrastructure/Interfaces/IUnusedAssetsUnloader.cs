namespace Core.src.Infrastructure.Interfaces;

/// <summary>Asks the engine to unload assets nothing references any more (started, not awaited).</summary>
public interface IUnusedAssetsUnloader
{
    void UnloadUnusedAssets();
}
