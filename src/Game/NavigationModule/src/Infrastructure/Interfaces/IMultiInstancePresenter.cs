namespace NavigationModule.src.Infrastructure.Interfaces;

/// <summary>A presenter that may be open more than once at a time.</summary>
public interface IMultiInstancePresenter : INavigationRoutePresenter
{
    Guid Guid { get; }
}
