using Core.src.Infrastructure.Interfaces;
using Platform.Loop;
using Platform.Scene;

namespace Composition;

/// <summary>The desktop's unload of unused assets: the code resource registry lets go of what nothing uses (started, not awaited).</summary>
public sealed class DesktopUnusedAssetsUnloader(ResourceRegistry resources) : IUnusedAssetsUnloader
{
    public void UnloadUnusedAssets() => resources.UnloadUnusedAsync().Forget("[Resources]");
}
