using Content.src.Infrastructure.Interfaces;
using Platform.Di;

namespace Content.src.Feature.StandIns;

/// <summary>Binds the bundled content provider where the composition has no downloadable content.</summary>
public static class ContentStandIns
{
    public static void BindMissing(DiContainer container)
    {
        if (!container.HasBinding<IResourcesProvider>())
        {
            container.Bind(typeof(IResourcesProvider), typeof(IWorldResourcesProvider)).To<BundledContentProvider>().AsSingle();
        }
    }
}
