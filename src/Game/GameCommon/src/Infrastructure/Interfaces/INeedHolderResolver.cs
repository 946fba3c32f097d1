using NavigationModule.src.Infrastructure;

namespace GameCommon.src.Infrastructure.Interfaces;

/// <summary>Whether a reward flight needs an item holder on screen, judged by the topmost relevant window.</summary>
public interface INeedHolderResolver
{
    void Initialize(ISet<Route> ignoredRoutes, ISet<Route> acceptableRoutes);

    bool IsNeedHolder();
}
