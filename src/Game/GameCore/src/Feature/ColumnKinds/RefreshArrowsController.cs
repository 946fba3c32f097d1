/*
 * Keeps one shared count of running column switches and drives the arrows of the registered
 * refresh columns from it. RefreshController adds itself at the end of its Initialize and removes
 * itself in Destroy; between the two, its events feed the handlers here. Started events raise the
 * count and completed events lower it, so the two must come in pairs.
 */
namespace GameCore.src.Feature.ColumnKinds;

/// <summary>
/// The hint arrows of every refresh column: they loop while no switch runs anywhere on the board and fade in
/// while one does; a column on its last inner column keeps its arrows as they are.
/// </summary>
public sealed class RefreshArrowsController
{
    private readonly List<RefreshController> _refreshControllers = [];
    private int _activeRefreshControllersCount;

    public int ActiveRefreshCount => _activeRefreshControllersCount;

    public void Add(RefreshController refresh)
    {
        _refreshControllers.Add(refresh);
        refresh.HiddenChanged += OnHiddenChanged;
        refresh.OnRefreshAnimationStarted += OnRefreshStarted;
        refresh.OnRefreshAnimationCompleted += OnRefreshCompleted;
        // HiddenChanged fires on a change, not on subscription, so the present state is applied by
        // hand here.
        OnHiddenChanged(refresh);
    }

    public void Remove(RefreshController refresh)
    {
        if (!_refreshControllers.Remove(refresh))
        {
            return;
        }

        refresh.HiddenChanged -= OnHiddenChanged;
        refresh.OnRefreshAnimationStarted -= OnRefreshStarted;
        refresh.OnRefreshAnimationCompleted -= OnRefreshCompleted;
    }

    private static void OnHiddenChanged(RefreshController refresh)
    {
        if (refresh.IsHidden)
        {
            refresh.RefreshTypeView?.HideArrows();
        }
        else
        {
            refresh.RefreshTypeView?.ShowArrows();
        }
    }

    private void OnRefreshStarted(RefreshController _)
    {
        _activeRefreshControllersCount++;
        // Acts on the step from 0 to 1: a second column that starts switching meanwhile raises the
        // count to 2 and restarts no animation.
        if (_activeRefreshControllersCount == 1)
        {
            foreach (var refresh in _refreshControllers.Where(r => !r.IsInnerColumnLast))
            {
                refresh.RefreshTypeView?.PlayFadeInAnimation();
            }
        }
    }

    private void OnRefreshCompleted(RefreshController _)
    {
        _activeRefreshControllersCount--;
        // With two switches running, the first to end leaves 1 and changes nothing; the second
        // brings 0.
        if (_activeRefreshControllersCount == 0)
        {
            foreach (var refresh in _refreshControllers.Where(r => !r.IsInnerColumnLast))
            {
                refresh.RefreshTypeView?.PlayFadeAnimation();
            }
        }
    }
}
