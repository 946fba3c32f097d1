/*
 * Ties a popup view and its model to the life of a route. Opening the route reaches AfterInit,
 * which runs BeforeSpawn, builds the model, spawns the view with it and then calls AfterSpawn.
 * Closing the route destroys the view if it is still alive.
 */
using Core.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Interfaces;
using Platform.Scene;

namespace NavigationModule.src.Feature.Presenters;

/// <summary>A route worker that spawns its view onto the popup layer of its route and hands it a model.</summary>
public abstract class PopupPresenter<TView, TModel> : NavigationRoutePresenter
    where TView : Component, IView<TModel>
{
    protected readonly IPopupsViewsSpawner popupsViewsSpawner;

    protected PopupPresenter(IPopupsViewsSpawner popupsViewsSpawner)
    {
        this.popupsViewsSpawner = popupsViewsSpawner;
    }

    public TView? PopupView { get; protected set; }

    /// <summary>The asset key of the view template.</summary>
    protected abstract string PopupViewPrefabKey { get; }

    protected override async Task AfterInit()
    {
        await base.AfterInit();
        // A living view is reused: it receives a newly requested model, and BeforeSpawn and
        // AfterSpawn are skipped.
        if (PopupView is not null && PopupView.IsAlive)
        {
            PopupView.SetViewEntity(GetViewEntity());
            return;
        }

        await BeforeSpawn();
        var key = PopupViewPrefabKey;
        // Requested after BeforeSpawn has been awaited, so that hook can prepare what the model is
        // built from.
        var model = GetViewEntity();
        PopupView = await popupsViewsSpawner.InstantiatePopupAtTop<TView, TModel>(key, PopupLayer, model, CancellationToken.None);
        AfterSpawn();
    }

    protected override Task BeforeClose() => Task.CompletedTask;

    protected override Task OnClose()
    {
        if (PopupView is not null && PopupView.IsAlive)
        {
            EngineObject.Destroy(PopupView.GameObject);
        }

        return Task.CompletedTask;
    }

    /// <summary>The model to show.</summary>
    protected abstract TModel GetViewEntity();

    protected virtual Task BeforeSpawn() => Task.CompletedTask;

    protected virtual void AfterSpawn()
    {
    }
}
