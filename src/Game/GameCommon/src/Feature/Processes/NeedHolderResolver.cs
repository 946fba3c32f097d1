/*
 * Searches the open windows from the last in the list to the first, skipping ignored routes, and
 * lets the first other route decide. Until Initialize supplies the two sets, both are empty and
 * the answer is false.
 */
using GameCommon.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;

namespace GameCommon.src.Feature.Processes;

/// <summary>True when the topmost open window that is not ignored is an acceptable one.</summary>
public sealed class NeedHolderResolver : INeedHolderResolver
{
    private readonly INavigationHelper _navigationHelper;
    private ISet<Route> _ignoredRoutes = new HashSet<Route>();
    private ISet<Route> _acceptableRoutes = new HashSet<Route>();

    public NeedHolderResolver(INavigationHelper navigationHelper)
    {
        _navigationHelper = navigationHelper;
    }

    public void Initialize(ISet<Route> ignoredRoutes, ISet<Route> acceptableRoutes)
    {
        _ignoredRoutes = ignoredRoutes;
        _acceptableRoutes = acceptableRoutes;
    }

    public bool IsNeedHolder()
    {
        var windows = _navigationHelper.OpenedWindows;
        for (var i = windows.Count - 1; i >= 0; i--)
        {
            // Checked before the ignored set, so a route in both counts as acceptable. With an
            // ignored window over an acceptable one the answer is true; with any other window
            // between them it is false.
            if (_acceptableRoutes.Contains(windows[i]))
            {
                return true;
            }

            if (!_ignoredRoutes.Contains(windows[i]))
            {
                return false;
            }
        }

        return false;
    }
}
