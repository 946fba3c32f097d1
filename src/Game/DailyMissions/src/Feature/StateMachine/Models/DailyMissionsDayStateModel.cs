using DailyMissions.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;

namespace DailyMissions.src.Feature.StateMachine.Models;

/// <summary>A state of a day in progress: it checks again when the day's time ends and when a screen opens.</summary>
public abstract class DailyMissionsDayStateModel : DailyMissionsBaseStateModel
{
    protected DailyMissionsDayStateModel(IDailyMissionsRepository repository, INavigation navigation)
    {
        Repository = repository;
        Navigation = navigation;
    }

    public event Action? TimeEnded
    {
        add => Repository.TimeEnded += value;
        remove => Repository.TimeEnded -= value;
    }

    public event Action<Route>? OnRouteOpened
    {
        add => Navigation.OnOpenWindowHandler += value;
        remove => Navigation.OnOpenWindowHandler -= value;
    }

    protected IDailyMissionsRepository Repository { get; }

    protected INavigation Navigation { get; }
}
