/*
 * Mirrors navigation's open and close events in a list of route paths. Listening starts in the
 * constructor, so windows opened earlier are missing, and it stops at Dispose.
 */
using GameCore.src.Infrastructure.Ports;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;

namespace GameScene.src.Feature.Input;

/// <summary>The open windows as the navigation reports them, followed from the first use on.</summary>
public sealed class NavigationOpenWindows : IOpenWindowsProvider, IDisposable
{
    private readonly INavigation _navigation;
    private readonly List<string> _open = [];

    public NavigationOpenWindows(INavigation navigation)
    {
        _navigation = navigation;
        navigation.OnOpenWindowHandler += Opened;
        navigation.OnCloseWindowHandler += Closed;
    }

    /// <summary>
    /// This is the live list, not a snapshot: it changes as windows open and close.
    /// </summary>
    public IReadOnlyCollection<string> OpenRoutePaths => _open;

    public void Dispose()
    {
        _navigation.OnOpenWindowHandler -= Opened;
        _navigation.OnCloseWindowHandler -= Closed;
    }

    private void Opened(Route route) => _open.Add(route.Path);

    /// <summary>
    /// Removes one occurrence, so a path opened twice stays listed until its second close.
    /// </summary>
    private void Closed(Route route) => _open.Remove(route.Path);
}
