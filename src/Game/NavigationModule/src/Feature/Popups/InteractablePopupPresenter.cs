using NavigationModule.src.Feature.Popups.Views;
using NavigationModule.src.Feature.Presenters;
using NavigationModule.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Popups;
using Platform.Loop;

namespace NavigationModule.src.Feature.Popups;

/// <summary>The input blocker's route: stays open until its completion source completes.</summary>
public sealed class InteractablePopupPresenter : PopupPresenter<InteractablePopupView>
{
    public InteractablePopupPresenter(IPopupsViewsSpawner popupsViewsSpawner)
        : base(popupsViewsSpawner)
    {
    }

    protected override string PopupViewPrefabKey => PopupKeys.InteractablePopup;

    protected override void AfterSpawn()
    {
        base.AfterSpawn();
        var source = GetRouteParameter<TaskCompletionSource>(InteractableUI.CompletionSourceParameter);
        if (source is null)
        {
            Close();
            return;
        }

        // not awaited: the opening must finish, or whoever raised the blocker would wait for its own release
        CloseWhenReleased(source).Forget("[Curtain]");
    }

    private async Task CloseWhenReleased(TaskCompletionSource source)
    {
        await source.Task;
        Close();
    }
}
