using Navigation.src.Infrastructure;
using NavigationModule.src.Infrastructure;
using NavigationModule.src.Infrastructure.Interfaces;
using NavigationModule.src.Infrastructure.Popups;

namespace NavigationModule.src.Feature.Popups;

/// <summary>Raises and lowers the full-screen input blocker (the route <c>InteractablePopup</c> on the top layer).</summary>
public sealed class InteractableUI : IInteractableUI
{
    public const string CompletionSourceParameter = "CompletionSource";

    private readonly INavigation _navigation;
    private TaskCompletionSource? _completionSource;

    public InteractableUI(INavigation navigation)
    {
        _navigation = navigation;
    }

    public bool IsInteractable { get; private set; }

    public async Task SetInteractable(bool interactable)
    {
        if (interactable == IsInteractable)
        {
            return;
        }

        if (interactable)
        {
            IsInteractable = true;
            _completionSource = new TaskCompletionSource();

            // survives scene loads: the curtain it serves covers scene changes, whose close-all would drop it
            // while IsInteractable still said it was up
            await _navigation.Navigate(
                NavigationRoutes.InteractablePopup,
                new Dictionary<string, object?> { [CompletionSourceParameter] = _completionSource },
                releaseMemory: true,
                popupLayer: PopupLayer.Top,
                dontDestroyOnSceneLoad: true);
            return;
        }

        IsInteractable = false;
        _completionSource?.TrySetResult();
        _completionSource = null;
    }
}
